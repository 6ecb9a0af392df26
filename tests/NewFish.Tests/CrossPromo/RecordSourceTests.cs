/*
 * Checks that a cross-promotion record from the remote data arrives in Facade.SDK_CP_Data as text
 * JsonRecord can read, whichever of two forms it was sent in.
 */
using NewFish.Platform.Clients.Json;
using NewFish.Services.Core;
using NewFish.Tests.Services;

namespace NewFish.Tests.CrossPromo;

public sealed class RecordSourceTests : ServicesTest
{
    /// <summary>
    /// Both rows hold the same record, the second as a string of escaped JSON, so one set of
    /// expectations serves both.
    /// </summary>
    [Theory]
    [InlineData("""{ "SDK_CP_Data": { "iconAdsdata": [], "InterstatialAdsdata": [ { "id": "obj", "package": "com.o", "ImageLink": "http://127.0.0.1/o.png" } ] } }""")]
    [InlineData("""{ "SDK_CP_Data": "{ \"iconAdsdata\": [], \"InterstatialAdsdata\": [ { \"id\": \"obj\", \"package\": \"com.o\", \"ImageLink\": \"http://127.0.0.1/o.png\" } ] }" }""")]
    public void The_remote_record_may_be_an_object_or_its_JSON_text(string server)
    {
        // The server data must be written before Build, and the facade is read only after the
        // start signal.
        WriteServer(server);
        Build();
        RunToStartSignal();

        Assert.True(JsonRecord.TryRead(Facade.SDK_CP_Data, CrossPromoJsonContext.Default.CrossPomotoinData, out var record, out var error), error);
        Assert.Empty(record.iconAdsdata!);
        var entry = Assert.Single(record.InterstatialAdsdata!);
        Assert.Equal(("obj", "com.o", "http://127.0.0.1/o.png"), (entry.id, entry.package, entry.ImageLink));
    }
}
