/*
 * Checks the minimap's placement on screen, its mapping from world to pixels, its culling volume
 * and its markers. The constructor sets up one map that follows a player away from the origin, so
 * a mapping that forgot to subtract the target's position would fail. The tests then vary corner,
 * reserved room or rotation on that map.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class MinimapTests : IDisposable
{
    private readonly RenderWorld world = new();
    private readonly Minimap map;
    private readonly Transform player;

    /// <summary>
    /// The world field is initialised before this body runs, so the host already exists when the
    /// scene objects are created.
    /// </summary>
    public MinimapTests()
    {
        player = new SceneObject("Player").Transform;
        player.Position = new Vector3(10f, 0f, 20f);
        map = new SceneObject("Minimap").AddComponent<Minimap>();
        map.SetFollowTarget(player);
        map.ViewSize = 40f;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Margin 24 and side 300 apply at height 1080 and scale with height. At 720 they become 16 and
    /// 200, so the bottom right X is 1280 - 16 - 200 = 1064.
    /// </summary>
    [Theory]
    [InlineData(MinimapCorner.TopLeft, 1920, 1080, 24f, 24f, 300f)]
    [InlineData(MinimapCorner.TopRight, 1920, 1080, 1596f, 24f, 300f)]
    [InlineData(MinimapCorner.BottomLeft, 1920, 1080, 24f, 756f, 300f)]
    [InlineData(MinimapCorner.BottomRight, 1280, 720, 1064f, 504f, 200f)]
    public void ScreenRect_SitsInItsCorner_ScaledWithTheWindowHeight(MinimapCorner corner, int width, int height, float x, float y, float side)
    {
        map.Corner = corner;
        Assert.Equal(new ScreenRect(x, y, side, side), map.ScreenRect(width, height));
    }

    /// <summary>
    /// The reserve scales as well: 110 at height 720 is 73.33, and 504 - 73.33 = 430.67. A top
    /// corner ignores it.
    /// </summary>
    [Theory]
    [InlineData(MinimapCorner.BottomRight, 1920, 1080, 1596f, 646f)]
    [InlineData(MinimapCorner.BottomLeft, 1280, 720, 16f, 430.67f)]
    [InlineData(MinimapCorner.TopRight, 1920, 1080, 1596f, 24f)]
    public void ScreenRect_WithRoomReservedAtTheBottom_BottomCornersSitAboveIt(MinimapCorner corner, int width, int height, float x, float y)
    {
        map.Corner = corner;
        map.ReservedBottom = 110f;

        ScreenRect rect = map.ScreenRect(width, height);

        Assert.Equal(x, rect.X, 0.01f);
        Assert.Equal(y, rect.Y, 0.01f);
    }

    /// <summary>
    /// A view of 40 units on 200 pixels gives 5 pixels per unit, so 10 units east lands at 100 + 50
    /// = 150. North lowers Y. The edge itself counts as inside, and a point outside still gets its
    /// pixel, here Y 225.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 100f, true)]
    [InlineData(10f, 0f, 150f, 100f, true)]
    [InlineData(0f, 10f, 100f, 50f, true)]
    [InlineData(-20f, 0f, 0f, 100f, true)]
    [InlineData(0f, -25f, 100f, 225f, false)]
    public void MapPoint_NorthUp_PutsEastRightAndNorthUp(float east, float north, float px, float py, bool inside)
    {
        var rect = new ScreenRect(0f, 0f, 200f, 200f);
        bool shown = map.TryMapPoint(player.Position + new Vector3(east, 5f, north), rect, out Vector2 pixel);
        Assert.Equal(inside, shown);
        Assert.Equal(new Vector2(px, py), pixel);
    }

    [Fact]
    public void MapPoint_TurningWithTheTarget_PutsItsHeadingUp()
    {
        map.RotateWithTarget = true;
        // A quarter turn about Y makes the player face +X, which puts -Z on its right.
        player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var rect = new ScreenRect(0f, 0f, 200f, 200f);

        map.TryMapPoint(player.Position + new Vector3(10f, 0f, 0f), rect, out Vector2 ahead);
        map.TryMapPoint(player.Position + new Vector3(0f, 0f, -10f), rect, out Vector2 right);

        Assert.Equal(new Vector2(100f, 50f), ahead);
        Assert.Equal(new Vector2(150f, 100f), right);
    }

    [Fact]
    public void Minimap_FollowsItsTarget_AndCullsAroundIt()
    {
        MeshRenderer near = world.AddBox(player.Position + new Vector3(5f, 0f, 5f));
        MeshRenderer far = world.AddBox(player.Position + new Vector3(50f, 0f, 0f));

        Frustum view = map.ViewFrustum;

        Assert.True(view.Intersects(near.WorldBounds));
        Assert.False(view.Intersects(far.WorldBounds));
        Assert.Same(map, Minimap.Current);
    }

    [Fact]
    public void HideMarker_HidesTheAgentsMarker_AndIgnoresAgentsWithout()
    {
        var agent = new SceneObject("Agent");
        MinimapMarker marker = new SceneObject("Marker", agent.Transform).AddComponent<MinimapMarker>();

        // The marker sits on a child object, so the search has to go below the agent. The two
        // calls after it must do nothing rather than throw.
        Minimap.HideMarker(agent.Transform);
        Minimap.HideMarker(new SceneObject("Bare").Transform);
        Minimap.HideMarker(null);

        Assert.True(marker.Hidden);
        // Hiding only sets the flag; the marker stays registered with the rendering system.
        Assert.Contains(marker, world.System.Markers);
    }
}
