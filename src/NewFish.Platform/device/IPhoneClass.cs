namespace NewFish.Platform.Device;

/// <summary>A "phone-side" class reached by name through <see cref="PhoneBridge"/>.</summary>
public interface IPhoneClass
{
    /// <summary>Runs a static method; unknown methods log and return null.</summary>
    object? CallStatic(string method, object?[] args);
}
