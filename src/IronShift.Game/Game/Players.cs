using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>A record of the material switcher: the objects whose rendered parts take the selected character's materials.</summary>
[CopyByValue]
public sealed class Players
{
    /// <summary>A pair of numbers kept with the record; nothing reads it.</summary>
    public Vector2 No;

    public SceneObject[] Player_Robot_Object = [];
}
