namespace NewFish.Services.Core;

/// <summary>
/// A promotion icon placed in a scene: shows the next icon promotion when enabled (icons enabled one after
/// another show successive promotions), pulses, and opens the promoted app's store page when tapped.
/// </summary>
public sealed class IconAds : Component
{
    /// <summary>Shows the promotion picture (designer-set).</summary>
    public Image? CPImage;

    public CPTexture? mData;

    public float scale = 1f;

    /// <summary>Pulse direction: true grows, false shrinks.</summary>
    public bool tempFlag;

    /// <summary>Index of the next icon promotion, shared by every icon.</summary>
    public static int cpIconIndex;

    /// <summary>The icon list as last fetched from the facade.</summary>
    public static List<CPTexture>? mList;

    /// <summary>Starts the icon rotation and its list afresh (an engine reset).</summary>
    internal static void ResetStatics()
    {
        cpIconIndex = 0;
        mList = null;
    }

    protected override void OnEnable()
    {
        var u = CSUtility.Instance;
        if (u is not { EnableCrossPromoIcon: true })
        {
            u?.log("IconCP is Disabled or Ads are disabled. Cannot Show");
            GameObject.SetActive(false);
            return;
        }

        mList = u.getIconCPData();
        mData = new CPTexture();
        if (mList is null)
        {
            u.log("CP Icon Data is Null. Returning");
            GameObject.SetActive(false);
            return;
        }

        if (cpIconIndex >= mList.Count)
        {
            cpIconIndex = 0;
        }

        mData = mList[cpIconIndex];
        if (mData.mTexture is null)
        {
            u.log("Cannot Show CP. Texture is Null.");
            return;
        }

        if (CPImage.Exists())
        {
            CPImage.Sprite = Sprite.Create(mData.mTexture);
            CPImage.Fit = ImageFit.PreserveAspect;
        }

        u.logSimpleEvent("CP_Icon_" + mData.id + "_Shown");
        cpIconIndex++;
    }

    protected override void OnDisable() => scale = 1f;

    protected override void Update()
    {
        scale = Pulse.Step(scale, ref tempFlag);
        if (scale < 1.1f)
        {
            Transform.LocalScale = new Vector3(scale, scale, 0f);
        }
    }

    /// <summary>Bound to the icon's button: opens the promoted app's store page.</summary>
    public void onAdClicked()
    {
        var u = CSUtility.Instance;
        if (mData is null || u is null)
        {
            return;
        }

        Device.OpenUrl(mData.getLink());
        u.logSimpleEvent("CP_Icon_" + mData.id + "_Clicked");
    }
}
