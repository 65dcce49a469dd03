using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Rendering;

/// <summary>Tweens of camera values; each lives as long as the camera it animates.</summary>
public static class CameraTweens
{
    public static Tween FieldOfViewTo(this Camera camera, float end, float duration) =>
        Tween.To(camera, () => camera.FieldOfView, v => camera.FieldOfView = v, end, duration).SetMember("fieldOfView");

    public static Tween OrthographicSizeTo(this Camera camera, float end, float duration) =>
        Tween.To(camera, () => camera.OrthographicSize, v => camera.OrthographicSize = v, end, duration).SetMember("orthographicSize");
}
