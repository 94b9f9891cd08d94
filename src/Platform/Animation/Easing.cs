namespace Drovella.Platform.Animation;

/// <summary>How a value moves between two keys: the share of the way covered at each share of the time.</summary>
public enum Easing
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutCubic,

    /// <summary>Pulls back a little before leaving.</summary>
    InBack,

    /// <summary>Overshoots a little and settles: the pop of a panel opening.</summary>
    OutBack,
    SmoothStep,

    /// <summary>Holds the earlier value and jumps at the end (switches such as "catches touches").</summary>
    Step,
}

public static class Ease
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased share for a time share <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Easing easing, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (easing)
        {
            case Easing.InQuad:
                return t * t;
            case Easing.OutQuad:
                return t * (2f - t);
            case Easing.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Easing.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Easing.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Easing.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Easing.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case Easing.SmoothStep:
                return t * t * (3f - 2f * t);
            case Easing.Step:
                return 0f;
            default:
                return t;
        }
    }
}
