using Raylib_cs;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Desktop.Audio;

/// <summary>
/// Opens the sound device for the desktop game. Without a device (no sound card, a server, a
/// muted run) the game plays silently through the null backend; nothing fails and nothing hangs.
/// </summary>
public static class DesktopAudio
{
    /// <summary>Set to "0" (or pass enabled: false) to run without opening the sound device.</summary>
    public const string EnvironmentSwitch = "SUNKEN_PAGES_AUDIO";

    /// <summary>
    /// The backend to play through: the device's when it opens, otherwise a silent one. Call once
    /// (on any thread, with or without a window); dispose it at exit, which closes the device.
    /// </summary>
    public static IAudioBackend Create(bool enabled = true)
    {
        if (!enabled || Environment.GetEnvironmentVariable(EnvironmentSwitch) == "0")
        {
            Log.Info("Audio is off: playing silently.");
            return new NullAudioBackend();
        }

        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(RaylibAudioBackend.StreamChunkFrames);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device could be opened: playing silently.");
                return new NullAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The sound library could not be loaded ({e.Message}): playing silently.");
            return new NullAudioBackend();
        }

        Log.Info("Sound device open.");
        return new RaylibAudioBackend();
    }

    /// <summary>Creates the backend and makes it the one this world plays through.</summary>
    public static IAudioBackend Attach(World world, bool enabled = true)
    {
        var backend = Create(enabled);
        AudioSystem.For(world).Backend = backend;
        return backend;
    }
}
