using System.Globalization;
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>Places the chosen character model under the player object of the gameplay scene.</summary>
public class CharacterManager : SceneService<CharacterManager>
{
    /// <summary>The character model templates, by character index.</summary>
    public List<Prefab> Characters = new();
    /// <summary>Run-time: the placed model.</summary>
    public Animator? CurrentCharacter;
    /// <summary>Run-time: the weapon trail of the placed model, if it has one.</summary>
    public Combat.WeaponTrail? trail;
    /// <summary>Run-time: the session manager.</summary>
    public GameManager? gameManager;

    /// <summary>Start-up, run by the session manager.</summary>
    public virtual void Init()
    {
        gameManager = GameManager.Instance;
        CharacterSelect();
    }

    /// <summary>Builds the stored character under the player, starts the player and logs the choice.</summary>
    public virtual void CharacterSelect()
    {
        var root = gameManager?.Player;
        if (root == null) { Log.Error("CharacterManager: the session manager has no player"); return; }
        int i = Preferences.GetInt(PrefKeys.SelectedCharacter);
        if (i < 0 || i >= Characters.Count)
        {
            if (Characters.Count == 0) { Log.Error("CharacterManager: no character models"); StartPlayer(root); return; }
            Log.Warning($"CharacterManager: stored character {i} does not exist, using 0");
            i = 0;
        }
        var copy = Instantiate(Characters[i], root.transform);
        var model = copy.GetComponent<Animator>();
        if (model != null) root.avatar = model.avatar;
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.rotation = Quaternion.Identity;
        StartPlayer(root);
        CurrentCharacter = model;
        trail = copy.GetComponentInChildren<Combat.WeaponTrail>(true);
        gameManager!.GoogleAnalytic(copy.name + "with Skin " + Preferences.GetInt(PrefKeys.Skin).ToString(CultureInfo.InvariantCulture) + "1");
    }

    /// <summary>Shows or hides the placed model's weapon trail (animation and scene events).</summary>
    public void TrailSet(bool value)
    {
        if (trail.IsAlive()) trail.gameObject.SetActive(value);
    }

    static void StartPlayer(Component root) => root.GetComponent<Player.Player>()?.Init();
}
