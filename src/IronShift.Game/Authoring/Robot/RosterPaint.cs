using IronShift.Game.Authoring.Frontend;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Robot;

/// <summary>Every roster character's body and trim materials, by the character's number, made once for all the models of a fight.</summary>
public sealed class RosterPaint
{
    public RosterPaint(IReadOnlyList<RosterCharacter> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        Bodies = new Material[characters.Count];
        Trims = new Material[characters.Count];
        for (int i = 0; i < characters.Count; i++)
        {
            (Bodies[i], Trims[i]) = RosterModels.Paint(characters[i]);
        }
    }

    public Material[] Bodies { get; }

    public Material[] Trims { get; }
}
