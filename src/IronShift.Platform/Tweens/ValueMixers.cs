/*
 * Blends two values linearly, channel by channel for Color, as static methods a tween reaches
 * through its mixer type argument. No mixer clamps t, so an eased value past 1 overshoots: floats
 * 2 and 6 at 1.25 give 7.
 */
using System.Numerics;
using IronShift.Platform.Graphics;

namespace IronShift.Platform.Tweens;

internal readonly struct FloatMixer : IValueMixer<float>
{
    public static float Mix(float from, float to, float t) => from + ((to - from) * t);
}

internal readonly struct Vector2Mixer : IValueMixer<Vector2>
{
    public static Vector2 Mix(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);
}

internal readonly struct Vector3Mixer : IValueMixer<Vector3>
{
    public static Vector3 Mix(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);
}

internal readonly struct ColorMixer : IValueMixer<Color>
{
    public static Color Mix(Color from, Color to, float t) =>
        new(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t), from.A + ((to.A - from.A) * t));
}
