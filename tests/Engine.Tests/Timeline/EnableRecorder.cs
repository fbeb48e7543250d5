using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Timeline;

/// <summary>Records when its object is switched on and off, in timeline seconds of a director.</summary>
internal sealed class EnableRecorder : Behaviour
{
    public readonly List<string> calls = new();
    public override void OnEnable() => calls.Add($"on@{Time.time:0.###}");
    public override void OnDisable() => calls.Add($"off@{Time.time:0.###}");
}
