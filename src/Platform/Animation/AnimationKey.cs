using System.Numerics;

namespace Drovella.Platform.Animation;

/// <summary>A value a track reaches at a time (seconds from the clip's start), eased from the key before.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value, Easing Easing = Easing.Linear);
