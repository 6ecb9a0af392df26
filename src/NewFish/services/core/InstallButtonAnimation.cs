namespace NewFish.Services.Core;

/// <summary>Makes a button pulse between 0.89 and 1.01 of its size, a full swing every 24 frames.</summary>
public sealed class InstallButtonAnimation : Component
{
    public float scale = 1f;

    public bool tempFlag;

    protected override void OnDisable() => scale = 1f;

    protected override void Update()
    {
        scale = Pulse.Step(scale, ref tempFlag);
        Transform.LocalScale = new Vector3(scale, scale, 0f);
    }
}
