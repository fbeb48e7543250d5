using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>One named sound of an <see cref="AnimationEventSound"/>: what plays, and what else happens, when a clip calls its name.</summary>
public sealed class AnimationSoundClip
{
    /// <summary>The name a clip's "PlaySound" event gives. Default "".</summary>
    public string SoundName = "";
    /// <summary>The clip played once. Default none.</summary>
    public AudioClip? Sound;
    /// <summary>Raised each time the name is called (a shake of the camera, a puff of dust). Default empty.</summary>
    public GameEvent AnyEvent = new();
}
