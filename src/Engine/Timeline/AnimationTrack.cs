using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Clips for the bound <see cref="Animator"/> (a GameObject binds the animator on it or below it).
/// The pose goes on right after the animators ran, so a clip blends in from, and out back to, what
/// the animator's own controller shows; with its controller off (as cutscenes do), from and back to
/// the pose the character had when the track took it. Once no clip has weight, and after playback,
/// the animator has its bones back. With <see cref="applyRootMotion"/> the clips' root motion moves
/// the animator's object. Clip events are sent to the animator's object as the animator sends them,
/// from the clips that lead the pose; a skip passes them silently.
/// </summary>
public sealed class AnimationTrack : TrackAsset
{
    readonly List<AnimationTrackClip> clipList = new();

    /// <summary>The placed clips in start order.</summary>
    public IReadOnlyList<AnimationTrackClip> clips => clipList;

    /// <summary>Move the bound object by the clips' root motion (weighted). Default false: the object stays put.</summary>
    public bool applyRootMotion { get; set; }

    /// <inheritdoc/>
    public override Type outputTargetType => typeof(Animator);

    /// <inheritdoc/>
    public override double end => TimelineClip.LatestEnd(clipList, static c => c.span);

    /// <summary>Places a clip; without a duration it plays once through its length.</summary>
    public AnimationTrackClip AddClip(AnimationClip clip, double start, double? duration = null, double blendIn = 0, double blendOut = 0)
    {
        var placed = new AnimationTrackClip(clip, start, duration ?? clip.length, blendIn, blendOut);
        OrderedList.Insert(clipList, placed, static c => c.start);
        return placed;
    }

    internal override EngineObject? Resolve(EngineObject? bound, PlayableDirector director) => bound switch
    {
        Animator a => a,
        GameObject go => go.GetComponent<Animator>() ?? go.GetComponentInChildren<Animator>(true),
        Component c => c.GetComponent<Animator>() ?? c.GetComponentInChildren<Animator>(true),
        _ => null,
    };

    internal override TrackPlayer CreatePlayer() => new Player(this);

    /// <summary>Holds the track's weights and clip times; the pose goes on in <see cref="AnimationTrackPoseSystem"/>.</summary>
    internal sealed class Player(AnimationTrack track) : TrackPlayer
    {
        float[] weights = Array.Empty<float>();
        float[] clipTimes = Array.Empty<float>();
        float[] previousTimes = Array.Empty<float>();
        float[] eventCursor = Array.Empty<float>();
        Transform[] baseBones = Array.Empty<Transform>();
        Vector3[] basePositions = Array.Empty<Vector3>();
        Quaternion[] baseRotations = Array.Empty<Quaternion>();
        Animator? baseOf;
        int baseClipCount;
        bool moveRoot;

        internal override void Begin(EngineObject t)
        {
            int n = track.clipList.Count;
            if (weights.Length != n)
            {
                weights = new float[n];
                clipTimes = new float[n];
                previousTimes = new float[n];
                eventCursor = new float[n];
            }
            Array.Clear(clipTimes);
            Array.Fill(eventCursor, float.NegativeInfinity);
            CaptureBasePose((Animator)t);
            GameHost.Current.GetSystem<AnimationTrackPoseSystem>().Add(this);
        }

        internal override void Evaluate(PlayableDirector director, double from, double time, bool continuous)
        {
            double end = director.duration;
            var list = track.clipList;
            int n = Math.Min(list.Count, weights.Length);
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                previousTimes[i] = continuous ? clipTimes[i] : c.ClipTimeAt(time);
                clipTimes[i] = c.ClipTimeAt(time);
                weights[i] = c.WeightAt(time, end);
            }
            moveRoot = track.applyRootMotion && continuous;
            if (target is Animator animator) SendEvents(animator, director, time, continuous);
        }

        // Clip events passed in normal play, from the clip that leads the pose (the covering clip of
        // most weight); a jump passes them silently. eventCursor[i] is the clip time sent up to.
        void SendEvents(Animator animator, PlayableDirector director, double time, bool continuous)
        {
            var list = track.clipList;
            int n = Math.Min(list.Count, weights.Length);
            int lead = -1;
            for (int i = 0; i < n; i++)
                if (time >= list[i].start && time < list[i].end && (lead < 0 || weights[i] > weights[lead])) lead = i;
            int stamp = director.changeStamp;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                float from = eventCursor[i];
                eventCursor[i] = time >= c.start ? clipTimes[i] : float.NegativeInfinity;
                if (!continuous || i != lead || !animator.fireEvents || c.clip.events.Count == 0) continue;
                SendBetween(animator, c.clip, from, clipTimes[i]);
                if (director.changeStamp != stamp || target != animator) return;
            }
        }

        // Events after clip time from (exclusive) up to to (inclusive); a looping clip counts its loops.
        static void SendBetween(Animator animator, AnimationClip clip, float from, float to)
        {
            if (to <= from) return;
            var events = clip.events;
            float len = clip.length;
            int firstLoop = 0, lastLoop = 0;
            if (clip.isLooping && float.IsFinite(from))
            {
                firstLoop = (int)MathF.Floor(from / len);
                lastLoop = Math.Min((int)MathF.Floor(to / len), firstLoop + 4);
            }
            else if (clip.isLooping) lastLoop = Math.Min((int)MathF.Floor(to / len), 4);
            for (int k = firstLoop; k <= lastLoop; k++)
                for (int e = 0; e < events.Count; e++)
                {
                    float at = k * len + events[e].time;
                    if (at > from && at <= to) animator.Send(events[e]);
                }
        }

        internal override void End()
        {
            if (GameHost.HasCurrent) GameHost.Current.GetSystem<AnimationTrackPoseSystem>().Remove(this);
            Array.Clear(weights);
        }

        /// <summary>Blends the clips with weight into the bones, in start order, after the animators ran.</summary>
        internal void ApplyPose()
        {
            if (target is not Animator animator || !animator.IsAlive()) return;
            bool any = false;
            for (int i = 0; i < weights.Length; i++) any |= weights[i] > 0f;
            if (!any) return;
            // Without a controller nothing rewrites the bones each frame: start from the captured pose so blends are true blends.
            if (animator.runtimeAnimatorController == null) RestoreBasePose();
            var list = track.clipList;
            for (int i = 0; i < weights.Length && i < list.Count; i++)
            {
                if (weights[i] <= 0f) continue;
                animator.SampleClip(list[i].clip, clipTimes[i], weights[i]);
                if (moveRoot) MoveRoot(animator.transform, list[i].clip, i);
            }
            moveRoot = false;
        }

        void MoveRoot(Transform root, AnimationClip clip, int i)
        {
            if (!clip.hasRootMotion) return;
            clip.RootMotionBetween(previousTimes[i], clipTimes[i], out var delta, out var yaw);
            float w = weights[i];
            var rot = root.rotation;
            root.SetPositionAndRotation(root.position + rot.Rotate(delta * w), rot * Rotation.Euler(0f, yaw * w, 0f));
        }

        void CaptureBasePose(Animator animator)
        {
            if (baseOf == animator && baseClipCount == track.clipList.Count) { CaptureBaseValues(); return; } // same character again
            baseOf = animator;
            baseClipCount = track.clipList.Count;
            var found = new List<Transform>();
            foreach (var c in track.clipList)
            {
                foreach (var curve in c.clip.rotationCurves) AddBone(animator, curve.boneName, found);
                foreach (var curve in c.clip.positionCurves) AddBone(animator, curve.boneName, found);
            }
            baseBones = found.ToArray();
            basePositions = new Vector3[baseBones.Length];
            baseRotations = new Quaternion[baseBones.Length];
            CaptureBaseValues();
        }

        void CaptureBaseValues()
        {
            for (int i = 0; i < baseBones.Length; i++)
            {
                basePositions[i] = baseBones[i].localPosition;
                baseRotations[i] = baseBones[i].localRotation;
            }
        }

        static void AddBone(Animator animator, string name, List<Transform> into)
        {
            var root = animator.transform;
            var t = root.gameObject.name == name ? root : root.FindDeep(name);
            if (t != null && !into.Contains(t)) into.Add(t);
        }

        void RestoreBasePose()
        {
            for (int i = 0; i < baseBones.Length; i++)
                if (!baseBones[i].IsDestroyed) baseBones[i].SetLocalPositionAndRotation(basePositions[i], baseRotations[i]);
        }
    }
}
