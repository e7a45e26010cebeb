/*
 * Exercises object pools inside a headless host, so that frames, game time and scene loads can be
 * driven by hand. The constructor gives each test a fresh host with two empty scenes and an
 * inactive template whose root and child both carry a PooledProbe. Tests hand out and return
 * copies through the Bullets pool and read the probes' counters to see what the components were
 * told. Delayed returns only come due while the host runs.
 */
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Pooling;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly SceneObject template;

    /// <summary>
    /// The host and its first scene must be up before the template is made, because scene objects
    /// need a running engine to belong to.
    /// </summary>
    public ObjectPoolTests()
    {
        var catalog = new SceneCatalog();
        catalog.Add("One", () => { });
        catalog.Add("Two", () => { });
        host = new HeadlessHost(catalog);
        host.LoadScene("One");
        template = MakeTemplate();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The template stays inactive, so its own components do not wake. The child with a second
    /// probe lets tests see whether messages reach the whole hierarchy and not just the root.
    /// </summary>
    private static SceneObject MakeTemplate()
    {
        var t = new SceneObject("Bullet", active: false);
        t.AddComponent<PooledProbe>();
        new SceneObject("Trail", t.Transform).AddComponent<PooledProbe>();
        return t;
    }

    /// <summary>
    /// Looks the pool up by name on each use and does not keep it, so after a scene load it yields
    /// the new pool instead of the one that went with the old scene.
    /// </summary>
    private static ObjectPool Bullets => ObjectPools.Get("VBullet");

    [Fact]
    public void Spawn_PlacesAndActivatesACopy_AndTellsItsComponents()
    {
        Quaternion turned = EulerAngles.ToQuaternion(0f, 90f, 0f);

        Transform bullet = Bullets.Spawn(template, new Vector3(1f, 2f, 3f), turned);

        Assert.NotSame(template.Transform, bullet);
        Assert.True(bullet.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), bullet.Position);
        // A quaternion and its negative are the same turn, so the absolute value of the dot
        // product is compared; it is near 1 for equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, bullet.Rotation)) > 0.9999f);
        // Covers the root and the trail: both probes must have been told exactly once.
        Assert.All(bullet.SceneObject.GetComponentsInChildren<PooledProbe>(), p => Assert.Equal(1, p.Spawned));
        Assert.Same(Bullets, bullet.GetComponent<PooledProbe>()!.Pool);
        Assert.False(template.ActiveSelf);
    }

    /// <summary>
    /// Follows one copy out, back and out again. The same transform must come back, the pool must
    /// not grow, and OnCreate must not run a second time.
    /// </summary>
    [Fact]
    public void Despawn_PutsTheCopyAway_AndTheNextSpawnReusesIt()
    {
        Transform first = Bullets.Spawn(template, Vector3.Zero);
        PooledProbe probe = first.GetComponent<PooledProbe>()!;

        Bullets.Despawn(first);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, probe.Despawned);
        // The component hears of its return before the copy is switched off, so it can still act
        // as part of an active object.
        Assert.True(probe.WasActiveWhenToldOfReturn);
        Assert.Same(first, Bullets.Spawn(template, Vector3.One));
        Assert.Equal(1, Bullets.TotalCount);
        Assert.Equal(1, probe.Created);
    }

    /// <summary>
    /// Prewarmed copies are inactive and have not run OnCreate. The first hand-out wakes one of
    /// them, and the total stays at 5 because no sixth copy is made.
    /// </summary>
    [Fact]
    public void Prewarm_MakesCopiesInAdvance_WhoseComponentsWakeOnlyWhenHandedOut()
    {
        Bullets.Prewarm(template, 5);

        Assert.Equal(5, Bullets.AvailableCount(template));
        Assert.All(Bullets.Root.GetComponentsInChildren<PooledProbe>(includeInactive: true), p => Assert.Equal(0, p.Created));

        Transform t = Bullets.Spawn(template, Vector3.Zero);
        Assert.Equal(1, t.GetComponent<PooledProbe>()!.Created);
        Assert.Equal(5, Bullets.TotalCount);
    }

    /// <summary>
    /// The delay counts game time. Two seconds pass, then ten at time scale 0 add nothing, and
    /// another 3.1 bring the sum to 5.1, just over the 5 asked for.
    /// </summary>
    [Fact]
    public void DelayedReturn_TakesTheCopyBackOnGameTime()
    {
        Transform t = Bullets.Spawn(template, Vector3.Zero);
        Bullets.Despawn(t, 5f);

        host.RunFor(2f);
        GameTime.TimeScale = 0f;
        host.RunFor(10f);
        Assert.True(Bullets.IsSpawned(t));

        GameTime.TimeScale = 1f;
        host.RunFor(3.1f);
        Assert.False(Bullets.IsSpawned(t));
    }

    /// <summary>
    /// The first request would fall due at 5 s and the second at 2 + 5 = 7 s. The checks at 5.5 s
    /// and 7.5 s lie just after each of them.
    /// </summary>
    [Fact]
    public void StaleDelayedReturn_DoesNotTakeBackTheNextHandOut()
    {
        // A bullet asks to come back in 5 s, hits something after 1 s and goes back at once,
        // and is handed out again at 2 s: the first request must not end the second flight.
        Transform bullet = Bullets.Spawn(template, Vector3.Zero);
        Bullets.Despawn(bullet, 5f);
        host.RunFor(1f);
        Bullets.Despawn(bullet);
        host.RunFor(1f);
        Transform again = Bullets.Spawn(template, Vector3.Zero);
        Assert.Same(bullet, again);
        Bullets.Despawn(again, 5f);

        host.RunFor(3.5f);
        Assert.True(Bullets.IsSpawned(again), "the stale return took the bullet back");

        host.RunFor(2f);
        Assert.False(Bullets.IsSpawned(again));
        PooledProbe probe = again.GetComponent<PooledProbe>()!;
        // Two hand-outs must be matched by two returns, so the stale request left no trace in the
        // counters either.
        Assert.Equal(probe.Spawned, probe.Despawned);
    }

    /// <summary>
    /// The request due at 1 s takes the copy back. The one due at 2 s must then lapse without a
    /// warning and leave the pending list empty.
    /// </summary>
    [Fact]
    public void TwoDelayedReturnsForOneHandOut_ReturnItOnce()
    {
        Transform t = Bullets.Spawn(template, Vector3.Zero);
        Bullets.Despawn(t, 1f);
        Bullets.Despawn(t, 2f);

        host.RunFor(3f);

        Assert.Equal(1, t.GetComponent<PooledProbe>()!.Despawned);
        Assert.Empty(host.LogCapture.Messages(LogLevel.Warning));
        Assert.Equal(0, host.Engine.GetSystem<PoolSystem>().PendingReturnCount);
    }

    /// <summary>
    /// A second return of the same copy and the return of an object the pool never made give one
    /// warning each. The probe must not be told again.
    /// </summary>
    [Fact]
    public void ReturningWhatIsNotOut_WarnsAndChangesNothing()
    {
        Transform t = Bullets.Spawn(template, Vector3.Zero);
        Bullets.Despawn(t);
        Bullets.Despawn(t);
        Bullets.Despawn(new SceneObject("Stranger").Transform);

        Assert.Equal(2, host.LogCapture.Messages(LogLevel.Warning).Count);
        Assert.Equal(1, t.GetComponent<PooledProbe>()!.Despawned);
    }

    /// <summary>
    /// A returned copy leaves its temporary parent, so destroying that parent later cannot take the
    /// pooled copy with it.
    /// </summary>
    [Fact]
    public void SpawnUnderAParent_GoesBackUnderThePoolWhenReturned()
    {
        var holder = new SceneObject("Holder");
        Transform t = Bullets.Spawn(template, new Vector3(0f, 1f, 0f), Quaternion.Identity, holder.Transform);
        Assert.Same(holder.Transform, t.Parent);

        Bullets.Despawn(t);

        Assert.Same(Bullets.Root.Transform, t.Parent);
    }

    /// <summary>
    /// A pool belongs to its scene unless it was created with keepAcrossSceneLoads. A delayed
    /// return is left pending in the scene pool on purpose.
    /// </summary>
    [Fact]
    public void Pools_GoWithTheSceneUnlessKept()
    {
        ObjectPool scenePool = Bullets;
        ObjectPool kept = ObjectPools.Create("Effects", keepAcrossSceneLoads: true);
        Transform effect = kept.Spawn(template, Vector3.Zero);
        Bullets.Despawn(Bullets.Spawn(template, Vector3.Zero), 1f);

        SceneLoader.Load("Two");
        // The requested scene change is carried out during this step, so the pools can only be
        // checked after it.
        host.Step();

        Assert.True(scenePool.Root == null);
        Assert.NotSame(scenePool, Bullets);
        Assert.Equal(0, Bullets.TotalCount);
        Assert.True(ObjectPools.TryGet("Effects", out ObjectPool? stillThere));
        Assert.Same(kept, stillThere);
        Assert.True(kept.IsSpawned(effect));
        // Runs past the moment when the pending return of the vanished pool would have come due;
        // it must not log an error.
        host.RunFor(2f);
        Assert.Empty(host.LogCapture.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Two rounds go first, so that one-time costs such as growing lists are paid before measuring.
    /// After that, 200 rounds of hand-outs and returns must allocate no bytes.
    /// </summary>
    [Fact]
    public void HandOutsAfterWarmUp_AllocateNothing()
    {
        Bullets.Prewarm(template, 8);
        var handedOut = new Transform[8];
        for (int round = 0; round < 2; round++)
        {
            Cycle(handedOut);
        }

        Assert.Equal(0, AllocationMeter.FewestBytes(() =>
        {
            for (int round = 0; round < 200; round++)
            {
                Cycle(handedOut);
            }
        }));
    }

    /// <summary>
    /// Hands out every slot and gets every copy back by the end of the step. Slot 0 returns through
    /// its delay alone; slot 1 has a delay too but is returned at once in the loop, which makes its
    /// request stale. If a copy stayed out, the next round would have to make a new one.
    /// </summary>
    private void Cycle(Transform[] handedOut)
    {
        ObjectPool pool = Bullets;
        for (int i = 0; i < handedOut.Length; i++)
        {
            handedOut[i] = pool.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
        }

        // One delayed return that comes due in the next frame, and one that goes stale.
        pool.Despawn(handedOut[0], 0.001f);
        pool.Despawn(handedOut[1], 0.001f);
        for (int i = 1; i < handedOut.Length; i++)
        {
            pool.Despawn(handedOut[i]);
        }

        host.Step();
    }
}
