namespace Kagejin.Content.Characters;

/// <summary>
/// The right arm of a character on the humanoid rig by shoulder pitch (forward negative), roll
/// (outwards positive) and elbow bend; the wrist turns the weapon held along the hand's forward axis to
/// <see cref="Elevation"/> degrees above the horizontal.
/// </summary>
internal readonly record struct WeaponArm(float Pitch, float Roll, float Elbow, float Elevation)
{
    public static WeaponArm Lerp(WeaponArm a, WeaponArm b, float t) => new(
        a.Pitch + (b.Pitch - a.Pitch) * t, a.Roll + (b.Roll - a.Roll) * t,
        a.Elbow + (b.Elbow - a.Elbow) * t, a.Elevation + (b.Elevation - a.Elevation) * t);

    /// <summary>A blow: from <paramref name="ready"/> wound to <paramref name="wound"/>, struck through to <paramref name="struck"/>, and back to <paramref name="ready"/>, by the blow's three phases 0..1.</summary>
    public static WeaponArm Blow(WeaponArm ready, WeaponArm wound, WeaponArm struck, float wind, float strike, float back)
    {
        var arm = Lerp(ready, wound, wind * (1f - strike));
        arm = Lerp(arm, struck, strike);
        return Lerp(arm, ready, back);
    }

    public void Apply(NinjaPose p)
    {
        p.Set("RightUpperArm", Pitch, 0, Roll);
        p.Set("RightLowerArm", Elbow);
        p.Set("RightHand", -Elevation - Pitch - Elbow);
    }
}
