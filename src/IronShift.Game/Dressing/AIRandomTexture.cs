using IronShift.Platform.Rendering;
using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Gives an enemy's body one paint picked at random from a list when it is created, so a group of the same kind does not look cloned.</summary>
public sealed class AIRandomTexture : Component
{
    /// <summary>The paints to pick from, each equally likely; an empty list leaves the body as it is.</summary>
    public Material[] mats = [];

    /// <summary>Where the picks come from; tests seed it.</summary>
    internal static Random Picker { get; set; } = Random.Shared;

    protected override void OnCreate()
    {
        if (mats.Length == 0 || GetComponent<SkinnedMeshRenderer>() is not { } skin)
        {
            return;
        }

        // The first slot is the body; the trim keeps its colour.
        skin.Material = mats[Picker.Next(mats.Length)];
    }
}
