using System.Collections;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>
/// Base of the respawn effects: the character and its effect start hidden; <see cref="Respawn"/> shows
/// the effect and, a moment later, the character. A respawn is started by a scene event (not by a
/// button), and a call while one is playing is ignored, so the character never appears twice.
/// </summary>
public abstract class CharacterRespawn : Behaviour
{
    bool playing;

    /// <summary>True from <see cref="Respawn"/> until the character has been shown.</summary>
    public bool Playing => playing;

    /// <summary>The effect object shown first.</summary>
    protected abstract GameObject? Effect { get; }

    /// <summary>The character's body, shown at the end.</summary>
    protected abstract GameObject? Character { get; }

    public override void Start()
    {
        Effect?.SetActive(false);
        Character?.SetActive(false);
    }

    /// <summary>Plays the respawn; does nothing while one is playing.</summary>
    public void Respawn()
    {
        if (playing || !isActiveAndEnabled) return;
        StartRoutine(Play());
    }

    IEnumerator Play()
    {
        playing = true;
        Effect?.SetActive(true);
        yield return Sequence();
        Character?.SetActive(true);
        playing = false;
        Shown();
    }

    /// <summary>The waits (and light) between showing the effect and showing the character.</summary>
    protected abstract IEnumerator Sequence();

    /// <summary>Runs once the character is shown.</summary>
    protected virtual void Shown() { }

    public override void OnDisable() => playing = false;
}
