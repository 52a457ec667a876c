namespace Karvo.Framework;

/// A plain object with its own log switch; its log calls are silent, whatever the switch says.
public class KLogger : IKLog
{
    bool _logEnable = true;

    public virtual bool LogEnable
    {
        get => _logEnable;
        set => _logEnable = value;
    }

    public void write(string message) { }
    public void warning(string message) { }
    public void error(string message) { }
}
