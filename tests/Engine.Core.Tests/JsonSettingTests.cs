/*
 * Checks that Json reads and writes a private Setting field even when an ignored public property
 * has the same name apart from case.
 */
using System.Text.Json.Serialization;

namespace Engine.Tests;

public sealed class JsonSettingTests
{
    sealed class Record
    {
        [Setting] int count = 0;

        [JsonIgnore] public int Count => count;
    }

    [Fact]
    public void A_setting_field_is_read_and_written_beside_an_ignored_property_of_its_name()
    {
        var read = Json.FromJson<Record>("""{ "count": 3 }""");
        Assert.Equal(3, read.Count);
        Assert.Equal("""{"count":3}""", Json.ToJson(read));
    }
}
