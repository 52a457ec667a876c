using System.Runtime.CompilerServices;

namespace Engine.Skeletal;

/// Makes Resources.Load&lt;SkeletonData&gt;(path) read "path.skeleton.json" under content/Resources.
internal sealed class SkeletonDataLoader : IResourceLoader
{
    public const string Ending = ".skeleton.json";

    public bool CanLoad(Type type) => type == typeof(SkeletonData);

    public IReadOnlyList<string> Extensions { get; } = [Ending];

    public EngineObject Load(string file, string resourcePath, Type type) =>
        SkeletonData.Parse(File.ReadAllText(file), Path.GetFileName(file)[..^Ending.Length]);

    static readonly SkeletonDataLoader instance = new();

    /// Registered when this assembly is first used, before any skeleton can be asked for.
#pragma warning disable CA2255 // a library's own loader must exist before the first Resources.Load of its type
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(instance);
}
