using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Karvo.Framework;

/// Compact JSON text written by hand through a writer, with relaxed escaping: "è" and "+" stay as
/// they are, quotes and control characters are escaped. The services' wire and stored forms use it.
static class RelaxedJson
{
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options)) write(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
