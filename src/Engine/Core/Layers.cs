namespace Kagejin.Engine.Core;

/// <summary>The 32 named object layers. Unnamed slots are "".</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 9;
    public const int HurtBox = 10;
    public const int StealthBushes = 11;
    public const int Enemy = 12;
    public const int Ground = 13;
    public const int Climb = 14;
    public const int Obstacle = 15;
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
