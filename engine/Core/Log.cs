using System.Diagnostics;

namespace Engine;

public enum LogType { Info, Warning, Error, Exception }

/// One logged message as the message event delivers it.
public readonly record struct LogMessage(string Text, string StackTrace, LogType Type);

/// The engine's log: stderr, a log file in the data folder, and a main-thread message event.
/// Messages logged from other threads reach the event on the main thread, in the next frame.
public static class Log
{
    static readonly object gate = new();
    static readonly bool[] stackTraces = [true, true, true, true];
    static TextWriter? file;
    static string? filePath;

    /// Raised on the main thread for every message.
    public static event Action<LogMessage>? MessageLogged;

    /// Whether messages of this type carry a stack trace (exceptions always carry their own).
    public static void SetStackTrace(LogType type, bool enabled) => stackTraces[(int)type] = enabled;
    public static bool GetStackTrace(LogType type) => stackTraces[(int)type];

    /// Also echo to stderr; on by default, tests may switch it off to keep their output clean.
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string text) => Write(LogType.Info, text, null);
    public static void Warning(string text) => Write(LogType.Warning, text, null);
    public static void Error(string text) => Write(LogType.Error, text, null);

    public static void Exception(Exception ex, string? context = null)
    {
        var text = context is null ? $"{ex.GetType().Name}: {ex.Message}" : $"{context}: {ex.GetType().Name}: {ex.Message}";
        Write(LogType.Exception, text, ex.ToString());
    }

    /// Points the log file at a path (the host does this once it knows the data folder).
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            if (filePath == path) return;
            file?.Dispose();
            file = null;
            filePath = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (IOException e) { Console.Error.WriteLine($"log file '{path}' could not be opened ({e.Message}); logging to stderr only"); }
            catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"log file '{path}' could not be opened ({e.Message}); logging to stderr only"); }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; filePath = null; }
    }

    static void Write(LogType type, string text, string? exceptionTrace)
    {
        var trace = exceptionTrace ?? (stackTraces[(int)type] ? new StackTrace(2, true).ToString() : "");
        var line = $"[{Label(type)}] {text}";
        lock (gate)
        {
            if (EchoToConsole) Console.Error.WriteLine(line);
            file?.WriteLine(type >= LogType.Error && trace.Length > 0 ? line + Environment.NewLine + trace : line);
        }
        var message = new LogMessage(text, trace, type);
        if (MainThread.IsCurrent) Deliver(message);
        else MainThread.Post(() => Deliver(message));
    }

    static void Deliver(LogMessage message)
    {
        var handlers = MessageLogged;
        if (handlers is null) return;
        foreach (Action<LogMessage> h in handlers.GetInvocationList())
        {
            // A listener that throws must not re-enter the log and loop.
            try { h(message); }
            catch (Exception e) { Console.Error.WriteLine($"[Error] log listener failed: {e}"); }
        }
    }

    static string Label(LogType t) => t switch
    {
        LogType.Info => "Info",
        LogType.Warning => "Warning",
        LogType.Error => "Error",
        _ => "Exception",
    };

    /// Clears listeners and settings between test runs.
    internal static void Reset()
    {
        MessageLogged = null;
        for (int i = 0; i < stackTraces.Length; i++) stackTraces[i] = true;
    }
}
