namespace IronShift.Platform.Hosting;

/// <summary>
/// A subsystem that the frame loop drives besides the components: physics, animation, tweens,
/// navigation, audio. Systems run in ascending <see cref="Order"/> at each phase.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>At the start of every frame, before any hook runs (input is sampled here).</summary>
    public virtual void OnBeforeFrame()
    {
    }

    /// <summary>Once per physics step, after the components' step hooks.</summary>
    public virtual void OnStep(float stepSeconds)
    {
    }

    /// <summary>Once per frame after the components' updates, delayed calls and routines.</summary>
    public virtual void OnAfterUpdate(float deltaSeconds)
    {
    }

    /// <summary>Once per frame after the components' late updates (cameras follow here).</summary>
    public virtual void OnAfterLateUpdate(float deltaSeconds)
    {
    }

    /// <summary>Once per frame after end-of-frame routines and destruction.</summary>
    public virtual void OnEndOfFrame()
    {
    }

    /// <summary>After a new scene has been built and its objects created.</summary>
    public virtual void OnSceneLoaded(string sceneName)
    {
    }

    /// <summary>When the engine shuts down.</summary>
    public virtual void OnShutdown()
    {
    }
}
