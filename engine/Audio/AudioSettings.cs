using Raylib_cs;

namespace Engine.Audio;

public enum AudioSpeakerMode { Mono = 1, Stereo = 2 }

/// The output's set-up: what `AudioSettings.Reset` applies again.
public record struct AudioConfiguration(AudioSpeakerMode SpeakerMode, int SampleRate, int DspBufferSize, int NumRealVoices, int NumVirtualVoices);

/// Reads and applies the audio configuration. On the device the DSP buffer size is the buffer of the
/// streams opened afterwards (music); the silent backend only keeps the values. A new run starts
/// from the defaults.
public static class AudioSettings
{
    public static readonly AudioConfiguration Default = new(AudioSpeakerMode.Stereo, 48000, 1024, 32, 512);

    static AudioConfiguration current = Default;

    static AudioSettings()
    {
        Runtime.RunStarted += () => current = Default;
    }

    public static AudioConfiguration GetConfiguration() => current;

    /// False, with the configuration unchanged, when a value is out of range.
    public static bool Reset(AudioConfiguration configuration)
    {
        if (configuration.DspBufferSize <= 0 || configuration.SampleRate <= 0 || configuration.NumRealVoices <= 0 || configuration.NumVirtualVoices < 0)
        {
            Log.Warning($"audio configuration {configuration} refused: sizes, rate and voices must be positive");
            return false;
        }
        current = configuration;
        if (Runtime.TryGetSystem<AudioSystem>(out var audio) && !audio.IsSilent) Raylib.SetAudioStreamBufferSizeDefault(configuration.DspBufferSize);
        return true;
    }
}
