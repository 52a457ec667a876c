using Engine;
using Engine.Animation;

namespace Karvo.Framework;

/// Starts and stops a particle effect once each; disabling the object stops it (emitted particles run out).
public class EmitterController : Behaviour
{
    public ParticleSystem? pSystem;

    bool inPlay;

    ParticleSystem Particles => pSystem ?? throw new InvalidOperationException($"'{Name}' needs its {nameof(pSystem)}");

    public void StartEmitter()
    {
        if (inPlay) return;
        inPlay = true;
        Particles.Play();
    }

    public void StopEmitter()
    {
        if (!inPlay) return;
        inPlay = false;
        Particles.Stop(withChildren: true);
    }

    protected override void OnDisabled() => StopEmitter();
}
