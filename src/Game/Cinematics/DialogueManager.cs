using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>The gameplay scene's dialogue service. This first version holds the start-up hook only.</summary>
public class DialogueManager : SceneService<DialogueManager>
{
    /// <summary>Start-up, run by the session manager after the camera manager.</summary>
    public virtual void Init() { }
}
