using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Engine;

public enum RuntimePlatform { LinuxDesktop, WindowsDesktop, MacDesktop }

public enum SystemLanguage
{
    Unknown, Arabic, Chinese, Czech, Danish, Dutch, English, Finnish, French, German, Greek, Hebrew,
    Hungarian, Indonesian, Italian, Japanese, Korean, Norwegian, Polish, Portuguese, Romanian, Russian,
    Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified, ChineseTraditional,
}

/// The application: identity, folders, platform, frame rate, quit, pause/focus/quit events, links.
public static class App
{
    static string? persistentDataPath;
    static string? contentPath;

    public const string ProductName = "Tessaly";

    public static string Version { get; set; } =
        typeof(App).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";

    /// Where the app keeps its files and preferences: an override, else $TESSALY_DATA, else the user's data folder.
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            persistentDataPath = Path.GetFullPath(value);
        }
    }

    /// The authored content folder: $TESSALY_CONTENT, else the nearest "content" folder above the program.
    public static string ContentPath
    {
        get => contentPath ??= FindContent();
        set => contentPath = Path.GetFullPath(value);
    }

    public static string StreamingAssetsPath => Path.Combine(ContentPath, "StreamingAssets");

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;

    public static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// Frames per second the window host aims for; 0 or less: as fast as possible.
    public static int TargetFrameRate { get; set; } = 60;

    public static bool VSync { get; set; } = true;

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }

    public static event Action<bool>? Paused;
    public static event Action<bool>? FocusChanged;
    public static event Action? Quitting;

    /// The device's language: the language setting when one is given (the desktop's --language, a
    /// test), else the user's interface culture.
    public static SystemLanguage SystemLanguage => LanguageSetting ?? LanguageOf(CultureInfo.CurrentUICulture);

    /// The phone's language setting; none: follow the culture.
    public static SystemLanguage? LanguageSetting { get; set; }

    /// Asks the host to quit after this frame, through the normal quit path.
    public static void Quit() => Runtime.RequestQuit();

    /// Opens an http, https or mailto link in the user's browser or mail program.
    /// The link is passed as one argument, never through a shell. Returns false when refused.
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"link '{url}' was not opened: only http, https and mailto links are allowed");
            return false;
        }
        if (UrlOpener is { } opener) return opener(uri.AbsoluteUri);
        try
        {
            var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(info)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"link '{url}' could not be opened ({e.Message})");
            return false;
        }
    }

    /// Replaces the system's link opener (tests record links instead of opening them).
    public static Func<string, bool>? UrlOpener { get; set; }

    internal static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Runtime.Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");
        Raise(FocusChanged, focused, "focus");
    }

    internal static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Runtime.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
        Raise(Paused, paused, "pause");
    }

    internal static void RaiseQuitting()
    {
        var handlers = Quitting;
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, "quit handler"); }
        }
    }

    static void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers is null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e, $"{what} handler"); }
        }
    }

    internal static void Reset(string? dataPath)
    {
        persistentDataPath = dataPath is null ? null : Path.GetFullPath(dataPath);
        IsFocused = true;
        IsPaused = false;
        Paused = null;
        FocusChanged = null;
        Quitting = null;
        UrlOpener = null;
    }

    static string DefaultDataPath()
    {
        var env = Environment.GetEnvironmentVariable("TESSALY_DATA");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), ProductName);
    }

    static string FindContent()
    {
        var env = Environment.GetEnvironmentVariable("TESSALY_CONTENT");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    internal static SystemLanguage LanguageOf(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            // Chinese is told apart by its script; a region implies the script its people read.
            if (c.Name.StartsWith("zh-Hans", StringComparison.Ordinal) || c.Name is "zh-CN" or "zh-SG") return SystemLanguage.ChineseSimplified;
            if (c.Name.StartsWith("zh-Hant", StringComparison.Ordinal) || c.Name is "zh-TW" or "zh-HK" or "zh-MO") return SystemLanguage.ChineseTraditional;
            var english = c.EnglishName.Split(' ')[0];
            if (Enum.TryParse<SystemLanguage>(english, out var lang) && lang != SystemLanguage.Unknown) return lang;
            if (c.TwoLetterISOLanguageName == "nb" || c.TwoLetterISOLanguageName == "nn") return SystemLanguage.Norwegian;
        }
        return SystemLanguage.Unknown;
    }
}
