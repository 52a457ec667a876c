using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// Teaches <see cref="Resources"/> the rendering file kinds (.png textures, sprites and atlases; fonts).
public static class RenderingSetup
{
    /// Safe to call again; hosts call it at start so a first Resources.Load finds the loaders.
    public static void RegisterLoaders()
    {
        Resources.RegisterLoader(TextureLoader.Instance);
        Resources.RegisterLoader(FontLoader.Instance);
    }

#pragma warning disable CA2255 // a library initializer on purpose: code that only names these types still gets the loaders
    [ModuleInitializer]
    internal static void OnLoad() => RegisterLoaders();
#pragma warning restore CA2255
}
