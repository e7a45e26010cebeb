namespace IronShift.Platform.Tweens;

/// <summary>Blends two values of a tweened type; implemented by small structs so the blend costs no call through a delegate.</summary>
internal interface IValueMixer<T>
{
    static abstract T Mix(T from, T to, float t);
}
