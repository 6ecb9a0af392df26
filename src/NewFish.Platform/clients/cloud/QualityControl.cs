/*
 * Answers calls made by method name and keeps two flags, so that a start takes effect only once a
 * create has come before it; the answer is null in every case, so the outcome shows only in the
 * flags and the log.
 */
using NewFish.Platform.Device;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>The phone-side quality-control class reached through <see cref="PhoneBridge"/>: "create", then "start".</summary>
public sealed class QualityControl : IPhoneClass
{
    public const string ClassName = "QualityControl";

    public bool Created { get; private set; }

    public bool Started { get; private set; }

    /// <summary>Registers the class with the bridge unless one is registered already.</summary>
    public static void EnsureRegistered()
    {
        // An instance already registered stays, with the flags it has set; a new one would begin
        // with both false.
        if (!PhoneBridge.Has(ClassName))
        {
            PhoneBridge.Register(ClassName, new QualityControl());
        }
    }

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "create":
                Created = true;
                Log.Info("QualityControl: created");
                return null;
            case "start":
                if (!Created)
                {
                    Log.Warning("QualityControl: start before create; nothing to start");
                    return null;
                }

                Started = true;
                Log.Info("QualityControl: started");
                return null;
            // Names match by exact case, so "Start" ends here and changes nothing.
            default:
                Log.Warning($"QualityControl: no method '{method}'");
                return null;
        }
    }
}
