namespace Kagejin.Engine.Animation;

/// <summary>One state being played by one animator's layer: its time, length and blend weights.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? state;
    public float normalizedTime;
    public float previousNormalizedTime;
    public float length = 1f;
    public float speedMultiplier = 1f;
    public bool enteredThisFrame;
    public StateMachineBehaviour[] behaviours = Array.Empty<StateMachineBehaviour>();
    public float[] childWeights = new float[8];

    public bool active => state != null;

    public void Start(AnimatorState s, float time, StateMachineBehaviour[] b)
    {
        state = s;
        normalizedTime = time;
        // Just before the start, so an event placed at the start time fires on entry.
        previousNormalizedTime = time - 1e-6f;
        behaviours = b;
        enteredThisFrame = true;
    }

    public void Clear()
    {
        state = null;
        behaviours = Array.Empty<StateMachineBehaviour>();
        enteredThisFrame = false;
    }

    public AnimatorStateInfo Info
    {
        get
        {
            bool loop = state?.motion switch
            {
                AnimationClip c => c.isLooping,
                BlendTree t => t.children.Count > 0 && t.children[0].motion?.isLooping == true,
                _ => false,
            };
            return new AnimatorStateInfo(state, normalizedTime, length, speedMultiplier, loop);
        }
    }
}
