using System.Text;

namespace Engine;

/// A text or binary file from the resources (.txt, .json, .xml, .bytes).
public sealed class TextAsset : EngineObject
{
    readonly byte[] bytes;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) { }

    /// UTF-8 text; a byte-order mark is dropped.
    public string Text => Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes);

    public byte[] Bytes => bytes;
}
