namespace Karvo.Framework;

/// A per-object log switch, read and flipped by the debug console.
public interface IKLog
{
    bool LogEnable { get; set; }
}
