using Engine;

/// The older form of the manager switches, kept so old assets still load; nothing reads it.
public class Data_InitManager : DataAsset
{
    public bool Scene = true;
    public bool Sound = true;
    public bool UI = true;
    public bool Event = true;
    public bool Input = true;
    public bool Bridge;
    public bool Tempo;
    public bool Localization;
    public bool Banner;
    public bool Swipe;
}
