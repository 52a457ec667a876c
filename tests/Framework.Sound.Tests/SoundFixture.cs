using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Karvo.Framework.Sound.Tests;

/// A fresh silent engine run per test, with short WAV clips written into its data folder.
public abstract class SoundFixture : IDisposable
{
    protected readonly HeadlessHost host;

    protected SoundFixture()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
    }

    public virtual void Dispose() => host.Dispose();

    /// A mono 16-bit clip of silence, `seconds` long.
    protected AudioClip Clip(string name, float seconds)
    {
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        var file = Path.Combine(host.DataPath, name + ".wav");
        using (var w = new BinaryWriter(File.Create(file)))
        {
            w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        }
        return AudioClip.FromFile(file);
    }

    protected static SoundManager CreateSoundManager() => new SceneObject("SoundManager").AddComponent<SoundManager>();

    protected static EventManager CreateBus() => new SceneObject("EventManager").AddComponent<EventManager>();
}

/// Notes the parameter of every event it hears.
public sealed class Ear : EventManager.IListener
{
    public readonly List<string> Heard = [];

    public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => Heard.Add($"{Event_Type}:{Param}");
}
