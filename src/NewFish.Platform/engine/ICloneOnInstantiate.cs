namespace NewFish.Platform.Engine;

/// <summary>A field value that a clone must not share with its template (event lists, per-instance state).</summary>
public interface ICloneOnInstantiate
{
    object CloneForInstance();
}
