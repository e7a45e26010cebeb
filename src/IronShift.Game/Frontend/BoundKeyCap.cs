using System.Numerics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// The small key cap on an on-screen button: names the key bound to <see cref="InputName"/> right now, so a player
/// who rebinds the kick in the settings sees the new key on the button. The cap widens for a long name.
/// </summary>
public sealed class BoundKeyCap : Component
{
    /// <summary>The input the button stands for ("Kick", "Robot", ...).</summary>
    public string InputName = "";

    /// <summary>The label inside the cap.</summary>
    public Label? Text;

    /// <summary>The cap's side for a one- or two-letter key; longer names widen it by <see cref="WidthPerLetter"/>.</summary>
    public float Side = 38f;

    public const float WidthPerLetter = 15f;

    [NotCopied]
    private int shownRevision = -1;

    // The caps come on with their form's buttons at every form change; the name is made again only when a binding
    // changed since it was last shown, so a change makes no garbage.
    protected override void OnEnabled() => RefreshIfRebound();

    protected override void OnUpdate() => RefreshIfRebound();

    private void RefreshIfRebound()
    {
        if (Input.Bindings.Revision != shownRevision)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        shownRevision = Input.Bindings.Revision;
        if (Text is null || InputRebinding.First(Input.Bindings, InputName, gamepad: false) is not { } binding)
        {
            return;
        }

        string name = InputRebinding.Describe(binding);
        Text.Text = name;
        if (GetComponent<RectLayout>() is { } rect)
        {
            rect.SizeDelta = new Vector2(MathF.Max(Side, 12f + (name.Length * WidthPerLetter)), Side);
        }
    }
}
