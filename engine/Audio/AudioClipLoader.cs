/*
 * Hooks audio files into the engine's resource loading: a module initializer registers one shared,
 * stateless loader before other code in the assembly runs, and each load reads only the sound's
 * header through AudioClip.FromFile, whose exceptions pass through.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// Lets Resources.Load&lt;AudioClip&gt; read WAV, OGG and MP3 files (tried in that order).
sealed class AudioClipLoader : IResourceLoader
{
    static readonly AudioClipLoader instance = new();

    public IReadOnlyList<string> Extensions { get; } = [".wav", ".ogg", ".mp3"];

    public bool CanLoad(Type type) => type == typeof(AudioClip);

    public EngineObject Load(string file, string resourcePath, Type type) => AudioClip.FromFile(file);

#pragma warning disable CA2255 // Registering on load is the point: referencing the assembly is all a caller does.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(instance);
}
