/*
 * Checks how JsonRecord.TryRead turns JSON text into cross-promotion records: which names match,
 * what becomes of values of the wrong kind, and which reason comes back for text that is refused.
 */
using NewFish.Platform.Clients.Json;
using NewFish.Services.Core;

namespace NewFish.Tests.CrossPromo;

public sealed class JsonRecordTests
{
    /// <summary>
    /// Names match by exact case, so in the second row imagelink and ID fill nothing and the
    /// unknown extra array is passed over. In the third, null and a nested object read as empty,
    /// while the number 7 becomes the text "7".
    /// </summary>
    [Theory]
    [InlineData("""{"package":"com.a","ImageLink":"http://x/a.png","id":"a"}""", "com.a", "http://x/a.png", "a")]
    [InlineData("""{"package":"com.a","imagelink":"http://x/a.png","ID":"a","extra":[1,2]}""", "com.a", "", "")]
    [InlineData("""{"package":null,"ImageLink":{"nested":1},"id":7}""", "", "", "7")]
    [InlineData("""{}""", "", "", "")]
    public void Entries_are_filled_by_exact_name_and_a_missing_text_reads_as_empty(string json, string package, string link, string id)
    {
        Assert.True(JsonRecord.TryRead(json, CrossPromoJsonContext.Default.CPData, out var entry, out var error), error);
        Assert.Equal((package, link, id), (entry.package, entry.ImageLink, entry.id));
    }

    [Fact]
    public void A_record_keeps_its_arrays_in_order_and_an_array_it_lacks_stays_null()
    {
        // The stray 5 between the two objects is dropped without failing the record, which leaves
        // the ids one and two.
        const string json = """
            { "InterstatialAdsdata": [ {"id":"one"}, 5, {"id":"two"} ], "iconadsdata": [ {"id":"wrong case"} ] }
            """;
        Assert.True(JsonRecord.TryRead(json, CrossPromoJsonContext.Default.CrossPomotoinData, out var record, out _));
        Assert.Null(record.iconAdsdata);
        Assert.Equal(["one", "two"], record.InterstatialAdsdata!.ConvertAll(e => e.id));
    }

    [Theory]
    [InlineData("", "the text is empty")]
    [InlineData("[1,2]", "the text is JSON but not an object")]
    [InlineData("{\"iconAdsdata\": [", "the text is not valid JSON")]
    [InlineData("not json at all", "the text is not valid JSON")]
    public void Text_that_is_not_one_JSON_object_is_refused_with_its_reason(string json, string reason)
    {
        Assert.False(JsonRecord.TryRead(json, CrossPromoJsonContext.Default.CrossPomotoinData, out CrossPomotoinData _, out var error));
        // Only the start is compared, so detail may follow the reason.
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }
}
