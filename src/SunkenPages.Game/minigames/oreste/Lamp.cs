using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;

namespace Oreste.Minigame.Second;

/// <summary>
/// The machine's warning lamp: once its bulb is in, it glows the right colour while a held piece
/// hovers over the socket it fits and the wrong colour over any other open socket.
/// </summary>
public sealed class Lamp : Component
{
    public const float FlashSeconds = 1.5f;

    public Image? globe;

    /// <summary>A lamp that works from the start and whose colours last <see cref="FlashSeconds"/>.</summary>
    public bool game3;

    public Color rightColor = Palette.LampRight;

    public Color wrongColor = Palette.LampWrong;

    public bool lampEnabled;

    public bool lampOn;

    public float lampCount;

    protected override void OnCreated()
    {
        EventManager.StartListening(Events_Enum.ORESTE_SECOND_RESET, ResetLamp);
        EventManager.StartListening(Events_Enum.ORESTE_SECOND_ENABLE_LAMP, Enable);
        EventManager.StartListening(Events_Enum.ORESTE_SECOND_WRONG_PIECE, Wrong);
        EventManager.StartListening(Events_Enum.ORESTE_SECOND_RIGHT_PIECE, Right);
        EventManager.StartListening(Events_Enum.ORESTE_SECOND_HOLE_EXIT, Exit);
    }

    protected override void OnStarted() => ResetLamp();

    protected override void OnFrame()
    {
        if (!game3 || !lampOn)
        {
            return;
        }

        lampCount += Time.DeltaTime;
        if (lampCount >= FlashSeconds)
        {
            SetGlobe(Color.White);
            lampOn = false;
            lampCount = 0f;
        }
    }

    private void ResetLamp()
    {
        SetGlobe(Color.White);
        lampEnabled = game3;
    }

    private void Enable() => lampEnabled = true;

    private void Wrong() => Light(wrongColor);

    private void Right() => Light(rightColor);

    private void Light(Color color)
    {
        if (!lampEnabled)
        {
            return;
        }

        SetGlobe(color);
        lampOn = true;
    }

    private void Exit()
    {
        if (!lampEnabled)
        {
            return;
        }

        SetGlobe(Color.White);
        lampOn = false;
    }

    private void SetGlobe(Color color)
    {
        if (globe != null)
        {
            globe.Color = color;
        }
    }
}
