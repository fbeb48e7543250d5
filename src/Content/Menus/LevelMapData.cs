/*
 * Holds the fixed tables behind the level map and the record that describes one card. Position
 * carries the meaning: with five levels to an episode, indexes 0 to 4 belong to the first title,
 * and "Market of Masks" at index 5 opens "The False Court". Inserting or moving a level therefore
 * shifts those after it, and the titles, LevelsPerEpisode and the level table have to agree (3
 * times 5 is 15). LevelCards reads Scene, the three colours and Moon to paint a card, and uses the
 * whole entry as its cache key.
 */
using Kagejin.Engine.Core;

namespace Kagejin.Content.Menus;

/// <summary>How a level's card is painted: the shape of its land against the sky.</summary>
public enum CardScene { Village, Bamboo, River, Cliffs, Camp, Market, Palace, Roofs, Bridge, Keep, Pines, Crater, Lava, Shrine, Peak, Courtyard, Hall }

/// <summary>One entry of the level map: its name, where it is set, and the colours of its card.</summary>
public sealed record MapEntry(string Name, string Setting, CardScene Scene, Color SkyTop, Color SkyLow, Color Land, bool Moon = false);

/// <summary>What the level map shows: three episodes of five levels and the boss fights, in the campaign's order.</summary>
public static class LevelMapData
{
    /// <summary>Levels per episode.</summary>
    public const int LevelsPerEpisode = 5;

    /// <summary>The episodes' titles, by episode position.</summary>
    public static readonly string[] Episodes = { "The Occupied Valley", "The False Court", "Dragon Mountain" };

    /// <summary>
    /// Keeps the table rows short. Components run from 0 to 1, and each row passes its colours in
    /// the order top of the sky, horizon, land; swapping the first two would turn the sky upside
    /// down. The horizon colour also tints the distance, since LevelCards blends the far land 0.55
    /// of the way towards it: for "The Burned Gate", red goes from 0.16 towards 0.96 and ends at
    /// 0.60. Without Moon it colours the sun as well, mixed 0.6 of the way to white.
    /// </summary>
    static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>The fifteen levels, by level position.</summary>
    public static readonly MapEntry[] Levels =
    {
        new("The Burned Gate", "ruined village at dusk", CardScene.Village, C(0.28f, 0.20f, 0.38f), C(0.96f, 0.56f, 0.34f), C(0.16f, 0.10f, 0.12f)),
        new("Bamboo Watch", "bamboo forest", CardScene.Bamboo, C(0.46f, 0.70f, 0.52f), C(0.86f, 0.94f, 0.72f), C(0.12f, 0.32f, 0.18f)),
        new("River Crossing", "river and mill", CardScene.River, C(0.30f, 0.52f, 0.84f), C(0.80f, 0.90f, 0.96f), C(0.20f, 0.36f, 0.30f)),
        new("Cliffs of Takamine", "cliff road", CardScene.Cliffs, C(0.46f, 0.52f, 0.62f), C(0.86f, 0.86f, 0.84f), C(0.30f, 0.30f, 0.34f)),
        new("Onimaru's Camp", "war camp at night", CardScene.Camp, C(0.10f, 0.08f, 0.24f), C(0.46f, 0.24f, 0.46f), C(0.08f, 0.06f, 0.12f), Moon: true),
        new("Market of Masks", "town market", CardScene.Market, C(0.34f, 0.56f, 0.86f), C(0.98f, 0.84f, 0.60f), C(0.46f, 0.22f, 0.16f)),
        new("The Paper Palace", "palace gardens", CardScene.Palace, C(0.52f, 0.70f, 0.92f), C(0.98f, 0.86f, 0.88f), C(0.26f, 0.40f, 0.26f)),
        new("Archive of Ink", "palace archive, roofs", CardScene.Roofs, C(0.08f, 0.10f, 0.26f), C(0.30f, 0.36f, 0.58f), C(0.06f, 0.07f, 0.12f), Moon: true),
        new("Raizen's Bridge", "stone bridge in rain", CardScene.Bridge, C(0.30f, 0.34f, 0.40f), C(0.62f, 0.66f, 0.70f), C(0.20f, 0.22f, 0.26f)),
        new("Night of Lanterns", "castle keep", CardScene.Keep, C(0.06f, 0.06f, 0.18f), C(0.52f, 0.24f, 0.16f), C(0.06f, 0.05f, 0.08f), Moon: true),
        new("Foot of the Mountain", "pine slopes", CardScene.Pines, C(0.36f, 0.56f, 0.80f), C(0.86f, 0.90f, 0.90f), C(0.14f, 0.30f, 0.22f)),
        new("The Sleeping Crater", "crater rim", CardScene.Crater, C(0.36f, 0.26f, 0.30f), C(0.90f, 0.56f, 0.36f), C(0.22f, 0.16f, 0.16f)),
        new("Run!", "lava gorge", CardScene.Lava, C(0.20f, 0.06f, 0.06f), C(0.98f, 0.42f, 0.12f), C(0.12f, 0.05f, 0.05f)),
        new("Shrine of Bones", "hidden shrine", CardScene.Shrine, C(0.40f, 0.42f, 0.48f), C(0.90f, 0.90f, 0.84f), C(0.70f, 0.68f, 0.62f)),
        new("Onimaru's Peak", "summit fortress", CardScene.Peak, C(0.14f, 0.16f, 0.36f), C(0.94f, 0.66f, 0.52f), C(0.12f, 0.12f, 0.18f)),
    };

    /// <summary>The boss fights, by boss number.</summary>
    public static readonly MapEntry[] Bosses =
    {
        new("Raizen", "samurai general, moonlit courtyard", CardScene.Courtyard, C(0.06f, 0.08f, 0.22f), C(0.34f, 0.40f, 0.62f), C(0.10f, 0.10f, 0.16f), Moon: true),
        new("The Dragon", "mountain crater, lava light", CardScene.Crater, C(0.24f, 0.06f, 0.06f), C(0.98f, 0.48f, 0.16f), C(0.14f, 0.06f, 0.06f)),
        new("Skull Brothers", "bone-white shrine", CardScene.Shrine, C(0.30f, 0.32f, 0.40f), C(0.86f, 0.86f, 0.80f), C(0.74f, 0.72f, 0.66f)),
        new("The Butcher", "fortress kitchen hall", CardScene.Hall, C(0.24f, 0.14f, 0.10f), C(0.70f, 0.42f, 0.22f), C(0.16f, 0.10f, 0.08f)),
    };
}
