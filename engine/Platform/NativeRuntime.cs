using System.Net.NetworkInformation;

namespace Engine.Platform;

/// Calls into the platform's native layer by name: static methods of a plugin class and methods
/// of the current activity. A call the layer does not know throws <see cref="NativeCallException"/>.
/// Native code answers later with string messages to a named scene object (<see cref="NativeMessages"/>).
public interface INativeRuntime
{
    T CallStatic<T>(string className, string method, params object[] args);
    T CallActivity<T>(string method, params object[] args);
    void CallActivity(string method, params object[] args);
}

public sealed class NativeCallException(string message) : Exception(message);

/// Delivers a native message to the named scene object's method with one string argument, on the main thread.
public static class NativeMessages
{
    public static void Send(string objectName, string method, string argument) =>
        MainThread.Post(() =>
        {
            var target = SceneObject.Find(objectName);
            if (target is null || !target.SendMessage(method, argument))
                Log.Warning($"native message '{method}' for '{objectName}' found no receiver");
        });
}

/// The desktop's native layer: real answers where the desktop has one (connectivity, hiding the
/// window), harmless ones elsewhere (no other apps, no attribution, no microphone).
public sealed class DesktopNativeRuntime : INativeRuntime
{
    /// Sends the window to the background; the window host sets it.
    public static Action? MinimizeWindow { get; set; }

    public T CallStatic<T>(string className, string method, params object[] args) => method switch
    {
        "GetConnectionStatus" => Cast<T>(NetworkInterface.GetIsNetworkAvailable() ? 0 : 1),
        // No install attribution on the desktop: the request starts, and no answer ever comes.
        "StartGetAttributionData" => Cast<T>(0),
        "IsPackageInstalled" => Cast<T>(false),
        _ => throw new NativeCallException($"the desktop has no native method {className}.{method}"),
    };

    public T CallActivity<T>(string method, params object[] args) => method switch
    {
        "isMicrophonePermissionGranted" or "shouldShowRequestPermissionRationale" or "isPermissionRequested" => Cast<T>(false),
        "moveTaskToBack" => Cast<T>(Minimize()),
        "TryToOpenApp" => Cast<T>(-1),
        _ => throw new NativeCallException($"the desktop activity has no method {method}"),
    };

    public void CallActivity(string method, params object[] args)
    {
        switch (method)
        {
            case "openAppSettings": Log.Info("the desktop has no settings page for the app"); break;
            case "moveTaskToBack": Minimize(); break;
            default: throw new NativeCallException($"the desktop activity has no method {method}");
        }
    }

    static bool Minimize()
    {
        if (MinimizeWindow is null) return false;
        MinimizeWindow();
        return true;
    }

    static T Cast<T>(object value)
    {
        if (value is T t) return t;
        if (typeof(T) == typeof(object)) return (T)value;
        return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }
}
