/*
 * Gives a localization test a content folder and headless host of its own, and puts the static
 * `App` state back afterwards. A test writes its tables with `AppTable` or `FrameworkTable` and
 * then creates the manager with `Manager`. xUnit builds a new instance for each test case, so no
 * table carries over.
 */
using Engine;
using Engine.Hosting;
using Karvo.Framework;

namespace Framework.UI.Tests.Localization;

/// A headless run over a content folder of its own, where a test writes the two text tables the
/// localization manager loads; the device language is set as the phone's setting.
public abstract class TableFixture : IDisposable
{
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces
    /// `App.ContentPath`; `Dispose` puts this value back.
    /// </summary>
    protected readonly string savedContentPath = App.ContentPath;
    protected readonly string content = Directory.CreateTempSubdirectory("tessaly-texts-").FullName;
    protected readonly HeadlessHost host;

    protected TableFixture()
    {
        App.ContentPath = content;
        host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        // The host goes first, so it no longer runs when its content folder is deleted below.
        host.Dispose();
        App.ContentPath = savedContentPath;
        App.LanguageSetting = null;
        Directory.Delete(content, recursive: true);
    }

    protected List<string> Warnings => host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text).ToList();

    /// One locale's record: "key=text" pairs.
    protected static SerializableLocalization Locale(string locale, params string[] pairs) => new()
    {
        locale = locale,
        pairs = pairs.Select(p => p.Split('=', 2)).Select(p => new LocalizationEntry(p[0], p[1])).ToArray(),
    };

    protected void AppTable(params SerializableLocalization[] records) => Write(LocalizationManager.AppTablePath, records);

    protected void FrameworkTable(params SerializableLocalization[] records) => Write(LocalizationManager.FrameworkTablePath, records);

    void Write(string resource, SerializableLocalization[] records)
    {
        var file = Path.Combine(content, "Resources", resource + ".json");
        // A resource path may hold subfolders, and `WriteAllText` does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Json.ToJson(new LocalizationsDictionary { Entries = records }, indented: true));
    }

    protected static LocalizationManager Manager() => new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
}
