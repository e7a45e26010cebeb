using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Player;

/// <summary>
/// Gives the character's models the materials of the character chosen in the selection screen,
/// once, when it first goes live (with the level for a model shown from the start): every material whose name holds one of the match keys is
/// replaced by that key's material for the chosen character.
/// </summary>
/// <remarks>
/// The keys <see cref="Robot1"/> to <see cref="Robot5"/> are looked for in the lower-cased material
/// name, so only keys written in lower case can match; <see cref="Car"/> and <see cref="Cow"/> are
/// looked for with case kept. Each test sees the name as the tests before it left it.
/// </remarks>
public sealed class TextureHandler : Component
{
    public Players[] _Player = [];
    public Material?[] PlayerMaterils = [];
    public Material?[] PlayerMaterils1 = [];
    public Material?[] PlayerMaterils2 = [];
    public Material?[] PlayerMaterils3 = [];
    public Material?[] PlayerMaterils4 = [];
    public Material?[] CarMaterials = [];
    public Material?[] BallMaterials = [];

    [NotCopied]
    private Renderer[] renderers = [];

    /// <summary>Which <see cref="_Player"/> record to use.</summary>
    public int RangeNo;

    public string Robot1 = "robot1";
    public string Robot2 = "robot2";
    public string Robot3 = "robot3";
    public string Robot4 = "robot4";
    public string Robot5 = "robot5";
    public string Car = "Car";
    public string Cow = "Cow";

    // At the first moment the model is live rather than at the next frame's start, so a form that first shows in
    // the middle of a frame is never drawn in its stand-in materials.
    protected override void OnCreate() => ChangeTexture();

    public void ChangeTexture()
    {
        int c = GameManager.Instance.CurrentPlayer;
        Log.Info("Current Player :- " + c);
        if ((uint)RangeNo >= (uint)_Player.Length || _Player[RangeNo] is not { } record)
        {
            Log.Error($"TextureHandler on '{Name}' has no model record {RangeNo}; the models keep their materials");
            return;
        }

        foreach (SceneObject? model in record.Player_Robot_Object)
        {
            if (model is null || model.IsDestroyed)
            {
                continue;
            }

            renderers = model.GetComponentsInChildren<Renderer>();
            foreach (Renderer renderer in renderers)
            {
                // Judged by the object's activity, as the renderers beside this component may not have woken yet.
                if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                Material[] list = renderer.Materials;
                for (int i = 0; i < list.Length; i++)
                {
                    list[i] = Match(list[i], c);
                }

                renderer.Materials = list;
            }
        }
    }

    /// <summary>The material that <paramref name="material"/> becomes for character <paramref name="character"/>.</summary>
    internal Material Match(Material material, int character)
    {
        Material entry = material;
        entry = Replace(entry, entry.Name.ToLowerInvariant().Contains(Robot1, StringComparison.Ordinal), PlayerMaterils, character, nameof(PlayerMaterils));
        entry = Replace(entry, entry.Name.ToLowerInvariant().Contains(Robot2, StringComparison.Ordinal), PlayerMaterils1, character, nameof(PlayerMaterils1));
        entry = Replace(entry, entry.Name.ToLowerInvariant().Contains(Robot3, StringComparison.Ordinal), PlayerMaterils2, character, nameof(PlayerMaterils2));
        entry = Replace(entry, entry.Name.ToLowerInvariant().Contains(Robot4, StringComparison.Ordinal), PlayerMaterils3, character, nameof(PlayerMaterils3));
        entry = Replace(entry, entry.Name.ToLowerInvariant().Contains(Robot5, StringComparison.Ordinal), PlayerMaterils4, character, nameof(PlayerMaterils4));
        entry = Replace(entry, entry.Name.Contains(Car, StringComparison.Ordinal), CarMaterials, character, nameof(CarMaterials));
        entry = Replace(entry, entry.Name.Contains(Cow, StringComparison.Ordinal), BallMaterials, character, nameof(BallMaterials));
        return entry;
    }

    private Material Replace(Material entry, bool matches, Material?[] set, int character, string setName)
    {
        if (!matches)
        {
            return entry;
        }

        if ((uint)character < (uint)set.Length && set[character] is { } replacement)
        {
            return replacement;
        }

        Log.Error($"TextureHandler on '{Name}' has no {setName} material for character {character}; '{entry.Name}' stays");
        return entry;
    }
}
