using System.Diagnostics;
using Engine;

namespace Karvo.Framework;

/// The framework's logger.
/// The static write, warning and error calls exist only for code built with USE_LOGS: without the
/// symbol the compiler removes each call, arguments included.
/// An instance is a collector of the engine's latest 50 log messages, for the debug console.
public class KLog
{
    /// One collected engine log message.
    public readonly record struct Log(string message, string stackTrace, LogType type)
    {
        public string ToString(bool showstacktrace) =>
            "[" + type + "] " + message + Environment.NewLine + (showstacktrace ? stackTrace + Environment.NewLine : "");
    }

    static bool _logenable = true;

    /// The collector made last.
    public static KLog? instance;

    readonly int _maxLogs;
    readonly Queue<Log> logs;
    bool _newMessage;

    public KLog()
    {
        _maxLogs = 50;
        _newMessage = true;
        logs = new Queue<Log>(_maxLogs + 1);
        instance = this;
    }

    /// Raised after every collected message, with the live queue.
    public event Action<Queue<Log>>? LogsUpdated;

    [Conditional("USE_LOGS")]
    public static void write(string str)
    {
        if (_logenable) Engine.Log.Info($"<{Environment.CurrentManagedThreadId}> {str}");
    }

    [Conditional("USE_LOGS")]
    public static void warning(string str)
    {
        if (_logenable) Engine.Log.Warning(str);
    }

    /// The engine's log has no context object, so `obj` only tells the caller's intent.
    [Conditional("USE_LOGS")]
    public static void warning(string str, EngineObject? obj)
    {
        if (_logenable) Engine.Log.Warning(str);
    }

    [Conditional("USE_LOGS")]
    public static void error(string str)
    {
        if (_logenable) Engine.Log.Error(str);
    }

    [Conditional("USE_LOGS")]
    public static void error(string str, EngineObject? obj)
    {
        if (_logenable) Engine.Log.Error(str);
    }

    [Conditional("USE_LOGS")]
    public static void write(bool enable, string str) { }

    [Conditional("USE_LOGS")]
    public static void warning(bool enable, string str) { }

    public void StartReceiveLogs() => Engine.Log.MessageLogged += OnMessageLogged;

    public void StopReceiveLogs() => Engine.Log.MessageLogged -= OnMessageLogged;

    void OnMessageLogged(LogMessage m) => HandleLog(m.Text, m.StackTrace, m.Type);

    public void HandleLog(string message, string stackTrace, LogType type)
    {
        logs.Enqueue(new Log(message, stackTrace, type));
        if (logs.Count > _maxLogs) logs.Dequeue();
        _newMessage = true;
        LogsUpdated?.Invoke(logs);
    }

    /// Hands over the live queue (not a copy) and clears the new-message mark.
    public void GetLogs(ref Queue<Log> queue)
    {
        queue = logs;
        _newMessage = false;
    }

    public bool NewMessagesAvailable() => _newMessage;
}
