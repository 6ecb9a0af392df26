/*
 * Checks that MinimapIcon.All follows the active state of an icon's object until Remove is called,
 * after which reactivating the object no longer lists it.
 */
using NewFish.Platform.Minimap;

namespace NewFish.Tests.Kit;

public sealed class MinimapIconTests : EngineTest
{
    [Fact]
    public void Removed_icon_stays_off_the_map_when_its_object_comes_back()
    {
        MinimapIcon? icon = null;
        GameLoop.Build(() => icon = new GameObject("Checkpoint 1").AddComponent<MinimapIcon>());
        icon!.Color = new Color(0, 1, 0, 1);
        Assert.Contains(icon, MinimapIcon.All);

        icon.GameObject.SetActive(false);
        Assert.DoesNotContain(icon, MinimapIcon.All);
        icon.GameObject.SetActive(true);
        Assert.Contains(icon, MinimapIcon.All);

        // Removing twice must work like removing once. The same off and on switch that listed the
        // icon again above must now leave it out.
        icon.Remove();
        icon.Remove();
        icon.GameObject.SetActive(false);
        icon.GameObject.SetActive(true);
        Assert.True(icon.IsRemoved);
        Assert.DoesNotContain(icon, MinimapIcon.All);
        Assert.Equal(new Color(0, 1, 0, 1), icon.Color);
    }
}
