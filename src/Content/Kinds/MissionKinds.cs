/*
 * Defines the kinds that make up a level's mission: its header, its triggers and named points, and
 * the objects that events open or unlock. A kind declares the values, component fields and events
 * a level file may set, and its build method or lambda turns the values into a game object. The
 * header's build applies the sky at once but leaves the player's start and the briefing to the
 * mission's init event, when the gameplay scene is ready. Trigger, Point and CoinBag share one
 * helper that lets events move them.
 */
using System.Numerics;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Kit;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Flow.Menus;

namespace Kagejin.Content.Kinds;

/// <summary>The level's header with its mission, the triggers that drive it, and the named points events aim at.</summary>
public sealed class MissionKinds : ILevelKindSet
{
    /// <summary>
    /// The "start", "info" and "killHeight" values default to null, so that BuildLevel can tell a
    /// value that was not set from a real one such as height 0. Component members are named with
    /// nameof and follow a rename, but the quoted names are the level file's own vocabulary:
    /// changing one means changing the build method that reads it and the files that use it.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.DefineUnplaced("Level", "The level's header, first in every file: its sky and light, its mission, where the player starts and the briefing.", BuildLevel)
            .AsHeader().Named("Mission")
            .Add("atmosphere", Choices.Atmosphere, Atmosphere.Afternoon, "the sky, fog, ambient light and sun")
            .Point("start", null, "where the player starts; not set leaves the player where the gameplay scene puts it")
            .Number("startYaw", 0f, "the way the player faces at the start, in degrees about the vertical (0 faces +z)")
            .Text("info", null, "the mission briefing shown when the level starts")
            .Add("killHeight", LevelFiles.ValueType.Number, null, "the height below which a falling player dies; not set keeps the gameplay scene's (-8)")
            .Field<Mission>(nameof(Mission.missionType), "TargetKill waits at the completion while guards are alerted; Other drops it")
            .Field<Mission>(nameof(Mission.Tutorial), "this level runs the tutorial")
            .Field<Mission>(nameof(Mission.PlayCompleteTimline), "the player's completion cutscene plays before the reward")
            .Field<Mission>(nameof(Mission.NextLevelButton), "the complete panel shows its next-level button")
            .Field<Mission>(nameof(Mission.MissionReward), "coins paid on completion")
            .Field<Mission>(nameof(Mission.CameraFar), "how far the play camera sees, in metres")
            .Field<Mission>(nameof(Mission.CameraPivotY), "the camera's starting heading, in degrees")
            .Field<Mission>(nameof(Mission.HardCodeComplete), "the mission completes even while guards are alerted")
            .Field<Mission>(nameof(Mission.Bosses), "the boss fights of a boss-fight scene by number: objects kept hidden until SpawnSelectedBoss shows the chosen one")
            .Event<Mission>("init", nameof(Mission.OnInitEvents), "the gameplay scene is ready and the mission has started")
            .Event<Mission>("complete", nameof(Mission.OnCompleteEvents), "the mission completes, before the completion cutscene")
            .Carries<MissionComplete>(),

        LevelKind.Define("Trigger", "An unseen box that runs its events when a collider with one of its tags enters or leaves it.", BuildTrigger)
            .Point("size", Vector3.One, "the box's extents in metres, centred on its place")
            .Carries<SetPosition>()
            .Field<TriggerEvents>(nameof(TriggerEvents.TriggerTags), "the tags that count; a tag listed twice fires twice")
            .Field<TriggerEvents>(nameof(TriggerEvents.OnEnterConditionalEvents), "a conditional event run after the enter event; events can attach and detach others")
            .Field<TriggerEvents>(nameof(TriggerEvents.OnExitConditionalEvents), "a conditional event run after the exit event")
            .Event<TriggerEvents>("enter", nameof(TriggerEvents.OnTriggerEnterEvent), "a collider with one of the tags enters (once per matching tag)")
            .Event<TriggerEvents>("exit", nameof(TriggerEvents.OnTriggerExitEvent), "a collider with one of the tags leaves (once per matching tag)"),

        LevelKind.Define("Point", "An empty named place: where events put the player or the camera, or what they aim at. It can be moved by events too.", _ => Movable(new GameObject()))
            .Carries<SetPosition>(),

        LevelKind.Define("CoinBag", "A bag of coins that pays when the player walks into it; dropped in the air, it falls to the ground first.", _ => Movable(EngineObject.Instantiate(CoinBag.Prefab)))
            .Field<Coins>(nameof(Coins.coins), "the coins it pays")
            .Carries<Coins>().Carries<SetPosition>()
            .Event<TriggerEvents>("picked", nameof(TriggerEvents.OnTriggerEnterEvent), "the player picks the bag up"),

        LevelKind.Define("UnlockLevel", "Opens a level of the level map when an event calls its Unlock (a level's completion opens the next). Name it after the level's card, Level1 to Level15, or give the key.", LevelKind.With<UnlockLevel>)
            .Field<UnlockLevel>(nameof(UnlockLevel.PrefName), "the key of the level it opens; empty takes the object's name").StoredKey("prefName", nameIsKey: true),

        LevelKind.Define("Grille", "A grille of timber bars bound with iron across a way along its local z, its foot on its place: shut until an event calls its RisingGate.Open, then it is hauled up and the way is open. The navigation mesh runs through it, so the path guide shows the way on.", v => RisingGate.Build(v.Point("size")))
            .Point("size", new Vector3(4f, 3.4f, 0.3f), "the grille's width, height and depth in metres")
            .Field<RisingGate>(nameof(RisingGate.RiseTime), "seconds it takes to rise")
            .Field<RisingGate>(nameof(RisingGate.Lift), "how far it rises, in metres")
            .Event<RisingGate>("opened", nameof(RisingGate.OnOpened), "it is up and the way is open"),

        LevelKind.Define("CrouchZone", "An unseen box in which the player crouches, as under a low roof; leaving it lets go.", BuildCrouchZone)
            .Point("size", new Vector3(4f, 2f, 3f), "the box's extents in metres, centred on its place"),
    };

    /// <summary>
    /// Builds the header object with Mission and MissionComplete on it. The fader, the start marker
    /// and the kill height become separate objects with no parent given, so the returned object
    /// does not hold them.
    /// </summary>
    static GameObject BuildLevel(KindValues v)
    {
        // Apply changes the global render settings and creates a new "Sun" object on each call, so
        // a level needs it to run once, from its single header.
        v.Choice<Atmosphere>("atmosphere").Apply();
        new GameObject("Fader").AddComponent<Fading>();
        var go = new GameObject();
        var mission = go.AddComponent<Mission>();
        go.AddComponent<MissionComplete>();
        // The pattern tests for null and not for zero, so a start at the origin still counts as
        // set.
        if (v.OptionalPoint("start") is { } start)
        {
            // The marker keeps the position and heading as a transform, because the mission call
            // bound below takes a transform and runs later, on init.
            var spawn = new GameObject("PlayerStart");
            spawn.transform.SetPositionAndRotation(start, Rotation.Euler(0f, v.Number("startYaw"), 0f));
            // Binding defers the move until the gameplay scene is ready; moving the player during
            // the build would depend on the player already being there.
            mission.OnInitEvents.Bind("Mission.SetPlayerPositionAndRotation", () => mission.SetPlayerPositionAndRotation(spawn.transform));
        }
        // Without a value no KillHeight object is made, which leaves the gameplay scene's own
        // limit in force.
        if (v.Has("killHeight")) new GameObject("KillHeight").AddComponent<KillHeight>().Height = v.Number("killHeight");
        // The UI manager is looked up when the event runs, not while the level is built. If there
        // is none at that moment, the briefing is skipped and init carries on.
        if (v.OptionalText("info") is { } info)
            mission.OnInitEvents.Bind("UIManager.Missioninfo", () => UIManager.Instance?.Missioninfo(info));
        // The kind's declared Mission fields, such as the reward and the camera's reach, are not
        // read in this method; the component is there to receive them.
        return go;
    }

    /// <summary>
    /// Makes the box that detects colliders and the TriggerEvents that answers them. The tags and
    /// events declared on the kind belong to that component, not to the values read here.
    /// </summary>
    static GameObject BuildTrigger(KindValues v)
    {
        var go = new GameObject { layer = Layers.Trigger };
        var box = go.AddComponent<BoxCollider>();
        // The size is the full extent: the default of one metre reaches 0.5 m from the centre in
        // each direction.
        box.size = v.Point("size");
        // A trigger collider reports overlaps without blocking, so the player can walk through the
        // box.
        box.isTrigger = true;
        go.AddComponent<TriggerEvents>();
        return Movable(go);
    }

    /// <summary>Events may move the object onto a named point (<c>SetPosition.Set</c>).</summary>
    static GameObject Movable(GameObject go)
    {
        // This is the component the kinds announce with Carries<SetPosition>. A new movable kind
        // needs both the announcement and this call, or events would aim at a component the object
        // lacks.
        go.AddComponent<SetPosition>();
        return go;
    }

    /// <summary>
    /// Unlike BuildTrigger, this sets no layer and adds neither TriggerEvents nor SetPosition, so
    /// the zone offers events nothing to bind or move. The box is centred on its place: with the
    /// default height of 2 m, a zone meant to start at the floor is placed 1 m above it.
    /// </summary>
    static GameObject BuildCrouchZone(KindValues v)
    {
        var go = new GameObject();
        var box = go.AddComponent<BoxCollider>();
        box.size = v.Point("size");
        box.isTrigger = true;
        go.AddComponent<CrouchZone>();
        return go;
    }
}
