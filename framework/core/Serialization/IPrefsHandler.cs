namespace Serialization;

/// Writes the player preferences to storage.
public interface IPrefsHandler
{
    void Save();
}
