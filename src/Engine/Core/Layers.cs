namespace Kagejin.Engine.Core;

/// <summary>The 32 named object layers. Unnamed slots are "".</summary>
public static class Layers
{
    /// <summary>Everything not placed on another layer.</summary>
    public const int Default = 0;
    /// <summary>See-through effects.</summary>
    public const int TransparentFX = 1;
    /// <summary>Left out of ray casts that do not ask for it; where the invisible player hides.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Water volumes.</summary>
    public const int Water = 4;
    /// <summary>On-screen controls.</summary>
    public const int UI = 5;
    /// <summary>The player's body.</summary>
    public const int Player = 9;
    /// <summary>Hit boxes that take damage.</summary>
    public const int HurtBox = 10;
    /// <summary>Bushes the player hides in.</summary>
    public const int StealthBushes = 11;
    /// <summary>Guards and other foes.</summary>
    public const int Enemy = 12;
    /// <summary>Floors, slopes and steps to stand on.</summary>
    public const int Ground = 13;
    /// <summary>Walls that can be climbed.</summary>
    public const int Climb = 14;
    /// <summary>Walls and solid props.</summary>
    public const int Obstacle = 15;
    /// <summary>Trigger volumes and pick-ups.</summary>
    public const int Trigger = 16;

    static readonly string[] names = BuildNames();

    static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default"; n[TransparentFX] = "TransparentFX"; n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water"; n[UI] = "UI"; n[Player] = "Player"; n[HurtBox] = "HurtBox";
        n[StealthBushes] = "StealthBushes"; n[Enemy] = "Enemy"; n[Ground] = "Ground"; n[Climb] = "Climb";
        n[Obstacle] = "Obstacle"; n[Trigger] = "Trigger";
        return n;
    }

    /// <summary>The layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => name.Length == 0 ? -1 : Array.IndexOf(names, name);

    /// <summary>The name of a layer index, "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";
}
