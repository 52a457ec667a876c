using Engine;

namespace Serialization;

/// Flushes the engine's player preferences; a failed write is logged by the engine and retried on the next save.
public class DefaultPrefsHandler : IPrefsHandler
{
    public void Save() => Prefs.Save();
}
