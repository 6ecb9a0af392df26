using System.Text.Json;
using NewFish.Scenes;
using NewFish.Services.Core;
using NewFish.Tests.Ads;

namespace NewFish.Tests.CrossPromo;

/// <summary>The ads set-up with the promotion panel on the facade's tree and a local picture server.</summary>
public abstract class CrossPromoTest : AdsTest
{
    protected CrossPromoTest(PictureServer server)
    {
        Server = server;
        Device.LinkOpener = Opener;
    }

    protected PictureServer Server { get; }

    protected LoggingLinkOpener Opener { get; } = new();

    /// <summary>A promotion entry; a null id leaves the key out.</summary>
    protected static Dictionary<string, string> Entry(string? id, string package, string link)
    {
        var e = new Dictionary<string, string> { ["package"] = package, ["ImageLink"] = link };
        if (id is not null)
        {
            e["id"] = id;
        }

        return e;
    }

    protected static string Record(IEnumerable<Dictionary<string, string>>? icons, IEnumerable<Dictionary<string, string>>? inters)
    {
        var record = new Dictionary<string, object>();
        if (icons is not null)
        {
            record["iconAdsdata"] = icons;
        }

        if (inters is not null)
        {
            record["InterstatialAdsdata"] = inters;
        }

        return JsonSerializer.Serialize(record);
    }

    /// <summary>A coloured PNG served on <paramref name="path"/>.</summary>
    protected string Picture(string path, int delayMs = 0, (byte, byte, byte)? colour = null) =>
        Server.Serve(path, Pictures.Png(32, 18, colour ?? (40, 160, 90)), delayMs: delayMs);

    /// <summary>Boots with cross-promotion on and the record, starts the advertising side and waits for its report.</summary>
    protected void BootWithRecord(string record, Action<CSUtility>? more = null) =>
        BootInitialised(u =>
        {
            u.EnableCrossPromo = true;
            u.EnableCrossPromoIcon = true;
            u.SDK_CP_Data = record;
            CrossPromoPanelContent.Build(u.GameObject, u);
            more?.Invoke(u);
        });

    /// <summary>Steps frames, with short real pauses for the downloads, until <paramref name="condition"/> holds.</summary>
    protected static void UntilReal(Func<bool> condition, double seconds = 10) => RealTime.Until(condition, seconds, "condition");

    protected static List<string> Ids(List<CPTexture> list) => list.ConvertAll(t => t.id);

    protected bool PanelUp => Facade.CPInter!.ActiveSelf;
}
