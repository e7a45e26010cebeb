namespace IronShift.Game.Frontend;

/// <summary>How the cross-promotion panel shows a game: a banner with icon and name, or a framed icon.</summary>
public enum Promo
{
    Banner = 0,
    Frame = 1,
}
