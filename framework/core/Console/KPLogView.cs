using System.Collections;
using System.Text;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// The console's log panel: collects the engine's log lines from its creation on and, while enabled
/// and only when new lines arrived, rebuilds them as one coloured rich text. Messages and stack
/// traces are escaped first, so a "<" in a message shows as written and never opens markup.
public class KPLogView : Behaviour
{
    public Text? textLog;
    public bool ShowLastLogFirst;

    string dataType = "";
    Queue<KLog.Log> logs = new();
    ScrollRect? scroll;
#pragma warning disable CS0414 // kept as the view's state; nothing reads it
    bool _firstRefresh = true;
#pragma warning restore CS0414
    StringBuilder builder = new(100);

    public KLog Klogger { get; set; } = null!;

    protected override void OnCreated()
    {
        Klogger = new KLog();
        Klogger.StartReceiveLogs();
    }

    protected override void OnDestroyed() => Klogger.StopReceiveLogs();

    protected override void OnStarted()
    {
        scroll = FindInRoot("LogScrollView")?.GetComponent<ScrollRect>()
            ?? throw new InvalidOperationException("the log view's template has no 'LogScrollView' with a scroll view");
        StartRoutine(FixRefresh());
        if (textLog is not null) textLog.RichText = true;
        builder = new StringBuilder(100);
    }

    public IEnumerator FixRefresh()
    {
        if (scroll is not null) scroll.HorizontalNormalizedPosition = 0.5f;
        yield return KarvoExtensions.GetWait(0.2f);
        if (scroll is not null) scroll.HorizontalNormalizedPosition = 0.001f;
        Canvas.ForceUpdateCanvases();
    }

    protected override void OnUpdate()
    {
        if (!Klogger.NewMessagesAvailable() || !EngineObject.IsAlive(textLog)) return;
        if (!textLog!.SceneObject.ActiveInHierarchy || !textLog.Enabled) return;
        textLog.Value = "";
        Klogger.GetLogs(ref logs);
        builder.Clear();
        var lines = ShowLastLogFirst ? logs.Reverse().ToList() : logs.ToList();
        FormatLogs(builder, lines);
        textLog.Value = builder.ToString();
        _firstRefresh = false;
        if (scroll is not null) scroll.HorizontalNormalizedPosition = 0.001f;
    }

    /// Appends each line: a blank, the coloured type name in brackets, the message, a newline, and
    /// for errors and exceptions the stack trace and another newline.
    public void FormatLogs(StringBuilder target, List<KLog.Log> lines)
    {
        var nl = Environment.NewLine;
        foreach (var line in lines)
        {
            dataType = line.type.ToString().Colored(ColorOf(line.type));
            var message = EscapeMarkup(line.message);
            if (line.type is LogType.Error or LogType.Exception)
                target.AppendFormat(" [{0}] {1}{2}{3}{4}", dataType, message, nl, EscapeMarkup(line.stackTrace), nl);
            else
                target.AppendFormat(" [{0}] {1}{2}", dataType, message, nl);
        }
    }

    static Colors ColorOf(LogType type) => type switch
    {
        LogType.Warning => Colors.yellow,
        LogType.Info => Colors.green,
        _ => Colors.red,
    };

    /// The rich-text parser keeps an unknown tag as written, so "<<b></b>" draws a plain "<": the
    /// first "<" opens the unknown tag "<b" and stays literal, the empty bold pair that follows
    /// draws nothing, and whatever came after the original "<" can no longer form a tag with it.
    public static string EscapeMarkup(string text) =>
        string.IsNullOrEmpty(text) || !text.Contains('<') ? text : text.Replace("<", "<<b></b>", StringComparison.Ordinal);

    SceneObject? FindInRoot(string name) => KLogManager.FindByName(SceneObject.RootObject.Transform, name);
}
