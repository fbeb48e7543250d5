using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>
/// On the object whose clips call "PlaySound": hands each call to the <see cref="AnimationEventSound"/>
/// that registered with it from a child object.
/// </summary>
public sealed class AnimationEventSoundMultiple : Behaviour
{
    /// <summary>The receiver the calls go to; set by the receiver at its start. Default none.</summary>
    public AnimationEventSound? Recivier;

    /// <summary>Animation event: the receiver plays the sounds named <paramref name="name"/> (nothing without one).</summary>
    public void PlaySound(string name)
    {
        if (Recivier.IsAlive()) Recivier!.PlaySound(name);
    }
}
