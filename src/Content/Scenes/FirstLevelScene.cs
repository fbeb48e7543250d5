using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>The first level: a courtyard with a coin bag to pick up and a gate that ends the mission.</summary>
public sealed class FirstLevelScene : ISceneBuilder
{
    public const string SceneName = "Level1";

    public string Name => SceneName;

    public void Build()
    {
        new GameObject("Fader").AddComponent<Fading>();
        var mission = new GameObject("Mission").AddComponent<Mission>();
        mission.missionType = MissionType.TargetKill;
        mission.NextLevelButton = LevelScenes.Names.Length > 1;

        var bag = EngineObject.Instantiate(CoinBag.Prefab);
        bag.transform.position = new Vector3(0, 0.5f, 6f);

        var gate = new GameObject("CompletionTrigger");
        gate.transform.position = new Vector3(0, 1f, 20f);
        var complete = gate.AddComponent<MissionComplete>();
        gate.AddComponent<TriggerEvents>().OnTriggerEnterEvent.Bind("MissionComplete.Mission", complete.Mission);
    }
}
