using System.Runtime.InteropServices;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Effects;

/// <summary>
/// Moves every live particle system on by the frame's game time, after the components' updates,
/// so effects freeze while the time scale is 0. It also keeps the list the renderer draws from.
/// </summary>
internal sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> live = [];
    private readonly List<ParticleSystem> finished = [];

    public static ParticleSimulation Current => Engine.Current.GetSystem<ParticleSimulation>();

    public override int Order => 200;

    public ReadOnlySpan<ParticleSystem> Live => CollectionsMarshal.AsSpan(live);

    public void Add(ParticleSystem system)
    {
        system.RegistrySlot = live.Count;
        live.Add(system);
    }

    public void Remove(ParticleSystem system)
    {
        int slot = system.RegistrySlot;
        if (slot < 0 || slot >= live.Count || live[slot] != system)
        {
            return;
        }

        int last = live.Count - 1;
        live[slot] = live[last];
        live[slot].RegistrySlot = slot;
        live.RemoveAt(last);
        system.RegistrySlot = -1;
    }

    public override void OnAfterUpdate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        for (int i = 0; i < live.Count; i++)
        {
            if (live[i].Simulate(deltaSeconds))
            {
                finished.Add(live[i]);
            }
        }

        // Stop actions deactivate or destroy objects, which changes the list, so they wait for the loop to end.
        foreach (ParticleSystem system in finished)
        {
            system.RunStopAction();
        }

        finished.Clear();
    }
}
