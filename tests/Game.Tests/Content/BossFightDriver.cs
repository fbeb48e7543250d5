using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Flow;
using Kagejin.Game.Tests.Player;

namespace Kagejin.Game.Tests.Content;

/// <summary>
/// Plays a boss fight of "BossFights" as a determined player would: the stick toward the nearest living
/// boss, the attack button pressed in reach, and a blow landed on the boss every half second it is in
/// reach. The player is kept alive, so the test is about the boss going down and what follows.
/// </summary>
sealed class BossFightDriver : IDisposable
{
    public const float Blow = 40f, Reach = 2.6f;

    public readonly GameHost Host;
    public readonly Mission Mission;
    readonly PlaygroundDriver stick;

    public BossFightDriver(int boss)
    {
        Host = TestHost.WithScenes();
        Preferences.SetInt(PrefKeys.SelectedBoss, boss);
        Mission = Level.Start(Host, SceneNames.BossFights);
        stick = new PlaygroundDriver(Host);
        Host.RunFrames(30);
    }

    public void Dispose() => Host.Dispose();

    public Vector3 PlayerPosition => stick.Position;

    /// <summary>Every boss of the scene that is shown (a boss on the HUD's bar).</summary>
    public static List<Humanoid> Bosses => EngineObject.FindObjectsOfType<BossTitle>().Select(t => t.GetComponent<Humanoid>()!).ToList();

    /// <summary>Fights until the mission's reward panel is up; false when it is not within <paramref name="seconds"/> of game time.</summary>
    public bool FightToTheEnd(float seconds)
    {
        var hud = UIManager.Instance!;
        float nextBlow = 0f;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            if (hud.MissionCompletePanel!.activeSelf) return true;
            var player = Level.PlayerBody;
            if (player.health < 50f) player.Health = player.maxhealth;
            var boss = Bosses.Where(b => !b.isDead).OrderBy(b => Vector3.Distance(b.transform.position, PlayerPosition)).FirstOrDefault();
            if (boss == null)
            {
                stick.Release();
                Host.Frame(1f / 60f);
                continue;
            }
            float distance = Vector3.Distance(boss.transform.position, PlayerPosition);
            if (distance > Reach - 0.6f) stick.SteerTo(boss.transform.position, run: distance > 6f);
            else stick.Release();
            bool inReach = distance < Reach + boss.GetComponent<Engine.Physics.CapsuleCollider>()!.radius;
            Host.Input.SetButton("Attack", inReach && frame % 20 == 0);
            if (inReach && Time.time >= nextBlow)
            {
                boss.Damage(Blow, 0.3f, GameManager.Instance!.Player, boss.transform.position + Vector3.UnitY, null, false);
                nextBlow = Time.time + 0.5f;
            }
            Host.Frame(1f / 60f);
        }
        return hud.MissionCompletePanel!.activeSelf;
    }

    /// <summary>
    /// Plays as a player who only walks up to the nearest living boss and cuts, with no help, until the
    /// player falls, the bosses fall or <paramref name="seconds"/> pass; the share of the bosses' health taken.
    /// </summary>
    public float CutUntilFallen(float seconds)
    {
        var bosses = Bosses;
        float full = bosses.Sum(b => b.maxhealth);
        for (int frame = 0; frame < seconds * 60f && !Level.PlayerBody.isDead; frame++)
        {
            var boss = bosses.Where(b => !b.isDead).OrderBy(b => Vector3.Distance(b.transform.position, PlayerPosition)).FirstOrDefault();
            if (boss == null) break;
            float distance = Vector3.Distance(boss.transform.position, PlayerPosition);
            if (distance > 1.4f) stick.SteerTo(boss.transform.position, run: distance > 6f);
            else stick.Release();
            Host.Input.SetButton("Attack", distance < 3f && frame % 10 == 0);
            Host.Frame(1f / 60f);
        }
        Host.Input.SetButton("Attack", false);
        stick.Release();
        return 1f - bosses.Sum(b => MathF.Max(0f, b.health)) / full;
    }
}
