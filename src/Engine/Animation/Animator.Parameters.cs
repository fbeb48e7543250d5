using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Animation;

// Parameters: floats, ints, bools and triggers by name or hash; a missing or mistyped one is warned of once.
public sealed partial class Animator
{
    float[] floats = Array.Empty<float>();
    float[] floatVelocity = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    bool[] bools = Array.Empty<bool>();
    readonly HashSet<(string what, string name, int number)> warned = new();

    int Param(string name, AnimatorControllerParameterType type)
    {
        if (controller == null) return -1;
        int i = controller.GetParameterIndex(name);
        if (i < 0) { WarnOnce("parameter '{0}' does not exist", name); return -1; }
        return OfType(i, type);
    }

    int Param(int hash, AnimatorControllerParameterType type)
    {
        if (controller == null) return -1;
        int i = controller.GetParameterIndex(hash);
        if (i < 0) { WarnOnce("parameter hash {0} does not exist", "", hash); return -1; }
        return OfType(i, type);
    }

    /// <summary>The index when the parameter has the type asked for (a trigger reads and writes as a bool), else -1 with a warning.</summary>
    int OfType(int i, AnimatorControllerParameterType type)
    {
        var p = controller!.parameters[i];
        bool ok = p.type == type || (type == AnimatorControllerParameterType.Bool && p.type == AnimatorControllerParameterType.Trigger);
        if (ok) return i;
        WarnOnce("parameter '{0}' is not a {1}", p.name, (int)type);
        return -1;
    }

    /// <summary>Logs a mistake once per kind and name; the message is only built the first time, so repeats cost nothing.</summary>
    void WarnOnce(string what, string name, int number = 0)
    {
        if (!warned.Add((what, name, number))) return;
        string detail = what.Contains("{1}") ? ((AnimatorControllerParameterType)number).ToString() : "";
        Log.Warning($"Animator on '{SafeName()}': " + string.Format(System.Globalization.CultureInfo.InvariantCulture, what, name == "" ? number : name, detail));
    }

    string SafeName() => IsDestroyed ? name : gameObject.name;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloatAt(Param(name, AnimatorControllerParameterType.Float), value);
    /// <summary>Sets a float parameter by hash.</summary>
    public void SetFloat(int id, float value) => SetFloatAt(Param(id, AnimatorControllerParameterType.Float), value);

    /// <summary>Moves a float parameter toward <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds (no overshoot); 0 sets it at once.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
        => DampFloatAt(Param(name, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);
    /// <summary>Damped set by hash.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
        => DampFloatAt(Param(id, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);

    void SetFloatAt(int i, float value)
    {
        if (i < 0 || !Finite(i, value)) return;
        floats[i] = value;
        floatVelocity[i] = 0f;
    }

    /// <summary>A NaN or infinite value would poison every pose it blends; it is refused with one warning.</summary>
    bool Finite(int i, float value)
    {
        if (float.IsFinite(value)) return true;
        WarnOnce("parameter '{0}' was given a value that is not a number; it keeps its last value", controller!.parameters[i].name);
        return false;
    }

    void DampFloatAt(int i, float value, float dampTime, float deltaTime)
    {
        if (i < 0 || !Finite(i, value)) return;
        if (dampTime <= 0f) { SetFloatAt(i, value); return; }
        floats[i] = Mathf.SmoothDamp(floats[i], value, ref floatVelocity[i], dampTime, deltaTime);
    }

    /// <summary>A float parameter (0 when missing).</summary>
    public float GetFloat(string name) { int i = Param(name, AnimatorControllerParameterType.Float); return i < 0 ? 0f : floats[i]; }
    /// <summary>A float parameter by hash (0 when missing).</summary>
    public float GetFloat(int id) { int i = Param(id, AnimatorControllerParameterType.Float); return i < 0 ? 0f : floats[i]; }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorControllerParameterType.Int); if (i >= 0) ints[i] = value; }
    /// <summary>Sets an int parameter by hash.</summary>
    public void SetInteger(int id, int value) { int i = Param(id, AnimatorControllerParameterType.Int); if (i >= 0) ints[i] = value; }
    /// <summary>An int parameter (0 when missing).</summary>
    public int GetInteger(string name) { int i = Param(name, AnimatorControllerParameterType.Int); return i < 0 ? 0 : ints[i]; }
    /// <summary>An int parameter by hash (0 when missing).</summary>
    public int GetInteger(int id) { int i = Param(id, AnimatorControllerParameterType.Int); return i < 0 ? 0 : ints[i]; }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorControllerParameterType.Bool); if (i >= 0) bools[i] = value; }
    /// <summary>Sets a bool parameter by hash.</summary>
    public void SetBool(int id, bool value) { int i = Param(id, AnimatorControllerParameterType.Bool); if (i >= 0) bools[i] = value; }
    /// <summary>A bool parameter, or whether a trigger is set (false when missing).</summary>
    public bool GetBool(string name) { int i = Param(name, AnimatorControllerParameterType.Bool); return i >= 0 && bools[i]; }
    /// <summary>A bool parameter or trigger by hash (false when missing).</summary>
    public bool GetBool(int id) { int i = Param(id, AnimatorControllerParameterType.Bool); return i >= 0 && bools[i]; }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = true; }
    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = true; }
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = false; }
    /// <summary>Clears a trigger by hash.</summary>
    public void ResetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = false; }

    internal bool Holds(in AnimatorCondition c, int index)
    {
        if (index < 0) return false;
        var type = controller!.parameters[index].type;
        switch (c.mode)
        {
            case AnimatorConditionMode.If: return bools[index];
            case AnimatorConditionMode.IfNot: return !bools[index];
            case AnimatorConditionMode.Greater: return type == AnimatorControllerParameterType.Int ? ints[index] > c.threshold : floats[index] > c.threshold;
            case AnimatorConditionMode.Less: return type == AnimatorControllerParameterType.Int ? ints[index] < c.threshold : floats[index] < c.threshold;
            case AnimatorConditionMode.Equals: return ints[index] == (int)c.threshold;
            case AnimatorConditionMode.NotEqual: return ints[index] != (int)c.threshold;
            default: return false;
        }
    }

    internal void ConsumeTrigger(int index)
    {
        if (index >= 0 && controller!.parameters[index].type == AnimatorControllerParameterType.Trigger) bools[index] = false;
    }

    internal float FloatAt(int index) => index >= 0 ? floats[index] : 0f;
}
