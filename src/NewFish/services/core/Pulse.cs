namespace NewFish.Services.Core;

/// <summary>The promotion pulse: a fixed step per frame, turning round below 0.9 and above 1.0.</summary>
internal static class Pulse
{
    public const float StepSize = 0.01f;

    public static float Step(float scale, ref bool growing)
    {
        scale += growing ? StepSize : -StepSize;
        if (scale > 1.0f || scale < 0.9f)
        {
            growing = scale < 0.9f;
        }

        return scale;
    }
}
