using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>
/// Copies of one-shot effect templates (death bursts, explosions) that are played again once they have finished, so
/// a death in the fight makes garbage only while the first few copies are made. A template whose own object carries
/// a particle system that ends itself (by destroying or switching off its object) is reused: its copies switch off
/// when they end and wait for the next play. Any other template is copied afresh every time, as before.
/// </summary>
/// <remarks>Main thread only. Copies go with their scene; a template from a scene that has gone is forgotten.</remarks>
public static class EffectCopies
{
    private static readonly Dictionary<SceneObject, List<SceneObject>> Copies = new(ReferenceEqualityComparer.Instance);
    private static readonly List<SceneObject> Gone = [];

    // The copies belong to one running engine (tests start many); a new engine starts afresh.
    private static Engine? copiesFor;

    /// <summary>An active copy of <paramref name="template"/> at a world position and rotation, playing from its start.</summary>
    public static SceneObject Play(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!ReferenceEquals(copiesFor, Engine.Current))
        {
            copiesFor = Engine.Current;
            Copies.Clear();
        }

        if (!Copies.TryGetValue(template, out List<SceneObject>? copies))
        {
            if (!EndsItself(template))
            {
                return Fresh(template, position, rotation);
            }

            ForgetGoneTemplates();
            copies = [];
            Copies.Add(template, copies);
        }

        for (int i = copies.Count - 1; i >= 0; i--)
        {
            SceneObject copy = copies[i];
            if (copy.IsDestroyed)
            {
                copies.RemoveAt(i);
            }
            else if (!copy.ActiveSelf)
            {
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(true);
                return copy;
            }
        }

        SceneObject made = SceneObject.Instantiate(template, position, rotation);
        // The copy's own system switches it off to wait for the next play; systems below it must not destroy parts of it.
        foreach (ParticleSystem system in made.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.StopAction = system.SceneObject == made ? StopAction.Deactivate : StopAction.None;
        }

        made.SetActive(true);
        copies.Add(made);
        return made;
    }

    private static SceneObject Fresh(SceneObject template, Vector3 position, Quaternion rotation)
    {
        SceneObject made = SceneObject.Instantiate(template, position, rotation);
        made.SetActive(true);
        return made;
    }

    private static bool EndsItself(SceneObject template) =>
        template.GetComponent<ParticleSystem>() is { Looping: false, StopAction: StopAction.Destroy or StopAction.Deactivate };

    private static void ForgetGoneTemplates()
    {
        foreach (SceneObject template in Copies.Keys)
        {
            if (template.IsDestroyed)
            {
                Gone.Add(template);
            }
        }

        foreach (SceneObject template in Gone)
        {
            Copies.Remove(template);
        }

        Gone.Clear();
    }
}
