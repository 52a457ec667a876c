/*
 * Checks the attribution records alone: their unknown values, the CampaignId text property,
 * reading and writing as JSON, and the debug text. The base and the Android record are compared
 * because they answer CampaignId differently and the Android one has two fields whose names differ
 * by case alone.
 */
using System.Text.Json;

namespace Karvo.Framework.Tests;

public sealed class AttributionDataTests
{
    [Fact]
    public void New_records_hold_the_unknown_values()
    {
        var record = new AttributionDataAndroid();
        Assert.Equal("-1", new AttributionData().CampaignId);
        Assert.Equal([-1, -1, -1, -1, -1], new[] { record.adId, record.campaignId, record.keywordId, record.adGroupId, record.orgId });
        Assert.Equal((-1L, -1L), (record.clicktime, record.installtime));
        Assert.Equal(("", "", false), (record.conversionType, record.countryOrRegion, record.attribution));
        // The Android record gives its text campaignid here, empty when new, where the base record
        // gives its integer as text, "-1".
        Assert.Equal("", record.CampaignId);
    }

    [Theory]
    [InlineData("123", true, 123)]
    [InlineData("-5", true, -5)]
    [InlineData("12a", false, 77)]
    [InlineData("99999999999", false, 77)]
    [InlineData("", false, 77)]
    public void The_campaign_text_sets_the_integer_or_throws_and_changes_nothing(string text, bool valid, int after)
    {
        // Starting from 77 shows whether a refused text touched the field. "99999999999" is all
        // digits but exceeds the int maximum of 2147483647, so it is refused like "12a".
        var record = new AttributionData { campaignId = 77 };
        if (valid) record.CampaignId = text;
        else Assert.ThrowsAny<Exception>(() => record.CampaignId = text);
        Assert.Equal(after, record.campaignId);
    }

    [Fact]
    public void Native_json_tells_campaignId_from_campaignid()
    {
        var record = AttributionJson.FromJson<AttributionDataAndroid>("""
            { "campaignId": 42, "campaignid": "spring-sale", "source": "store", "clicktime": 1700000000123, "attribution": true }
            """);
        Assert.Equal((42, "spring-sale", "store", 1700000000123L, true),
            (record.campaignId, record.campaignid, record.source, record.clicktime, record.attribution));
        // Writing and reading back must keep the two names apart as well, or the text would be
        // lost or land in the integer.
        Assert.Equal(record.campaignid, AttributionJson.FromJson<AttributionDataAndroid>(AttributionJson.ToJson(record)).campaignid);
        Assert.ThrowsAny<JsonException>(() => AttributionJson.FromJson<AttributionDataAndroid>("{ \"campaignId\": "));
    }

    [Fact]
    public void The_debug_text_lists_the_fields_one_per_line()
    {
        var lines = new AttributionData { conversionType = "download", keywordId = 9 }.ToString().Split('\n');
        Assert.Equal("CType:download", lines[0]);
        // Lines after the first are indented by eight spaces, which are part of the expected text.
        Assert.Equal("        keywords:9", lines[3]);
        Assert.Equal(8, lines.Length);
        Assert.StartsWith("source:", new AttributionDataAndroid().ToString());
        Assert.EndsWith("        bundle:", new AttributionDataAndroid().ToString());
    }
}
