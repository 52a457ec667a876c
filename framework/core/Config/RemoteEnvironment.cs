/// A remote-configuration environment as authored in the configuration; no code reads one.
[Serializable]
public record RemoteEnvironment
{
    public string name = "";
    public string id = "";
}
