/*
 * Records scene loads requested during a frame and carries out at most one each time ApplyPending
 * runs. Requests only check the index and store it, in one field for plain loads and another for
 * background ones, so a newer request of the same kind replaces the older. AdvanceAsync adds real
 * time to the background operation, and ApplyPending hands a due load to LoadNow, which swaps the
 * objects and announces the new scene.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Scenes;

/// <summary>Keeps the active scene and carries out the loads that game code asks for.</summary>
internal sealed class SceneDirector(Engine engine)
{
    /// <summary>
    /// -1 means no plain load is waiting.
    /// </summary>
    private int pendingIndex = -1;
    private SceneLoadOperation? pendingAsync;

    public SceneCatalog Catalog { get; set; } = new();

    public string ActiveName { get; private set; } = "";

    public int ActiveIndex { get; private set; } = -1;

    public float MinimumAsyncSeconds { get; set; } = 0.5f;

    public event Action<string>? Loaded;

    public void RequestLoad(string name)
    {
        int index = Catalog.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not in the build list.");
            return;
        }

        RequestLoad(index);
    }

    public void RequestLoad(int index)
    {
        if (index < 0 || index >= Catalog.Count)
        {
            Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {Catalog.Count} scenes.");
            return;
        }

        pendingIndex = index;
    }

    public SceneLoadOperation? RequestAsyncLoad(string name)
    {
        int index = Catalog.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not in the build list.");
            return null;
        }

        return RequestAsyncLoad(index);
    }

    public SceneLoadOperation? RequestAsyncLoad(int index)
    {
        if (index < 0 || index >= Catalog.Count)
        {
            Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {Catalog.Count} scenes.");
            return null;
        }

        pendingAsync = new SceneLoadOperation(index, MinimumAsyncSeconds);
        return pendingAsync;
    }

    /// <summary>Moves a background load on by this frame's real time; it completes at the frame's end.</summary>
    public void AdvanceAsync(float realSeconds)
    {
        if (pendingAsync is null)
        {
            return;
        }

        pendingAsync.ElapsedSeconds += realSeconds;
        // A minimum of zero or less counts as complete at once, which also avoids dividing by
        // zero.
        float share = pendingAsync.MinimumSeconds <= 0f ? 1f : (float)(pendingAsync.ElapsedSeconds / pendingAsync.MinimumSeconds);
        // With a minimum of 0.5 s and 0.25 s elapsed, the share is 0.5 and progress 0.45; it stays
        // capped at 0.9 until ApplyPending sets 1.
        pendingAsync.Progress = Math.Min(0.9f, 0.9f * share);
    }

    /// <summary>At the end of a frame: carries out the load that is due, if any.</summary>
    public void ApplyPending()
    {
        // A waiting plain load takes precedence: it fails this test, and the branch below discards
        // the background one.
        if (pendingAsync is { } op && op.ElapsedSeconds >= op.MinimumSeconds && pendingIndex < 0)
        {
            pendingAsync = null;
            LoadNow(op.SceneIndex);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }

        if (pendingIndex >= 0)
        {
            int index = pendingIndex;
            // Cleared before LoadNow, so a load requested by the scene's builder or a Loaded
            // handler survives for the next call.
            pendingIndex = -1;
            pendingAsync = null;
            LoadNow(index);
        }
    }

    public void LoadNow(int index)
    {
        engine.DestroySceneObjects();
        // Set before the builder runs, so code it calls already sees the new scene as active.
        ActiveIndex = index;
        ActiveName = Catalog.NameAt(index);
        engine.BeginDeferredCreation();
        try
        {
            Catalog.BuilderAt(index)();
        }
        catch (Exception ex)
        {
            // A failed build is logged, not rethrown, so the scene stays active and listeners are
            // still notified.
            Log.Error($"Scene '{ActiveName}' failed to build: {ex}");
        }
        finally
        {
            engine.EndDeferredCreation();
        }

        engine.NotifySceneLoaded(ActiveName);
        Loaded?.Invoke(ActiveName);
    }
}
