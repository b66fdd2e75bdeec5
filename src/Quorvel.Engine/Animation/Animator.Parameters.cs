/*
 * Stores the animator's parameter values and answers the conditions that test them. Public calls
 * by name hash the name and join the id calls in private methods, where ParameterIndex turns the
 * hash into an index into the controller's parameter list. That index addresses four parallel
 * arrays, which ResetParameters sizes and fills from the controller's defaults. Holds reads a
 * value for a condition; ConsumeTrigger only marks a trigger, and ClearConsumedTriggers later
 * drops the marked ones, so a trigger's value stays readable between the two calls.
 */
namespace Quorvel.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Each parameter owns the same slot in all four arrays whatever its kind, so an index needs no
    /// translation; its kind decides which array counts.
    /// </summary>
    [NonSerialized] private float[] floats = [];
    [NonSerialized] private int[] ints = [];
    [NonSerialized] private bool[] flags = [];
    [NonSerialized] private bool[] consumed = [];

    /// <summary>The stable id of a parameter or state name, for the id overloads of the parameter calls.</summary>
    public static int StringToHash(string name)
    {
        // 0 is kept for a null or empty name; a real name that happens to hash to 0 gets 1
        // instead.
        if (string.IsNullOrEmpty(name)) return 0;
        // FNV-1a over UTF-16 code units, relying on 32-bit wrap-around. Unlike string.GetHashCode
        // it gives the same id in every run, and it is case-sensitive. For "a" (97) the hash is
        // 0xE40C292C, returned as -468965076: negative ids are normal.
        uint hash = 2166136261u;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return hash == 0 ? 1 : (int)hash;
    }

    /// <summary>
    /// The name travels along with its hash only so that a warning can show it; the id overloads
    /// have none and pass null.
    /// </summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetFlag(StringToHash(name), true, name, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(int id) => SetFlag(id, true, null, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => SetFlag(StringToHash(name), false, name, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int id) => SetFlag(id, false, null, AnimatorControllerParameterType.Trigger);

    private float GetFloat(int hash, string? name)
    {
        int i = ParameterIndex(hash, name, AnimatorControllerParameterType.Float);
        // A missing parameter reads as 0, which a caller can't tell from a stored 0.
        return i >= 0 ? floats[i] : 0f;
    }

    private void SetFloat(int hash, float value, string? name)
    {
        int i = ParameterIndex(hash, name, AnimatorControllerParameterType.Float);
        if (i >= 0) floats[i] = value;
    }

    private int GetInteger(int hash, string? name)
    {
        int i = ParameterIndex(hash, name, AnimatorControllerParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    private void SetInteger(int hash, int value, string? name)
    {
        int i = ParameterIndex(hash, name, AnimatorControllerParameterType.Int);
        if (i >= 0) ints[i] = value;
    }

    private bool GetBool(int hash, string? name)
    {
        int i = ParameterIndex(hash, name, AnimatorControllerParameterType.Bool);
        // For a trigger this tells whether it is still set; reading does not consume it.
        return i >= 0 && flags[i];
    }

    private void SetBool(int hash, bool value, string? name) => SetFlag(hash, value, name, AnimatorControllerParameterType.Bool);

    private void SetFlag(int hash, bool value, string? name, AnimatorControllerParameterType type)
    {
        int i = ParameterIndex(hash, name, type);
        if (i >= 0) flags[i] = value;
    }

    /// <summary>The parameter's index, or -1 (with one warning per controller and name) when the controller has no
    /// parameter of that name and kind. Without a controller the call is ignored without a word.</summary>
    private int ParameterIndex(int hash, string? name, AnimatorControllerParameterType type)
    {
        AnimatorController? c = controller;
        if (c is null) return -1;
        // The value arrays start empty, so the runtime is ensured before any caller uses the
        // returned index on them.
        EnsureRuntime();
        int i = c.IndexOfParameter(hash);
        // Kinds are not converted: SetFloat on an Int parameter ends in the warning and changes
        // nothing.
        if (i >= 0 && Compatible(c.parameters[i].type, type)) return i;
        c.WarnMissingParameter(hash, name, type);
        return -1;
    }

    // Bools and triggers are both flags; either call reaches either kind.
    private static bool Compatible(AnimatorControllerParameterType actual, AnimatorControllerParameterType asked) =>
        actual == asked || IsFlag(actual) && IsFlag(asked);

    private static bool IsFlag(AnimatorControllerParameterType type) =>
        type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    /// <summary>
    /// Skips the lookup and the kind check, so the caller must hold a valid index of a Float
    /// parameter; -1 throws.
    /// </summary>
    internal float FloatAt(int index) => floats[index];

    private void ResetParameters()
    {
        // Needs a controller to be set.
        List<AnimatorControllerParameter> list = controller!.parameters;
        int count = list.Count;
        // Arrays of the right length are reused; the loop below overwrites every value anyway.
        if (floats.Length != count)
        {
            floats = new float[count];
            ints = new int[count];
            flags = new bool[count];
            consumed = new bool[count];
        }
        for (int i = 0; i < count; i++)
        {
            floats[i] = list[i].defaultFloat;
            ints[i] = list[i].defaultInt;
            flags[i] = list[i].defaultBool;
        }
    }

    /// <summary>
    /// Compares every kind as a float, a flag counting as 1 or 0, so any mode works on any kind: a
    /// set flag also passes Greater with threshold 0.5.
    /// </summary>
    internal bool Holds(AnimatorCondition condition)
    {
        int i = condition.parameterIndex;
        // An unresolved parameter fails in every mode, even IfNot and NotEqual, which a value of 0
        // could pass.
        if (i < 0) return false;
        AnimatorControllerParameterType type = controller!.parameters[i].type;
        float value = type switch
        {
            AnimatorControllerParameterType.Float => floats[i],
            AnimatorControllerParameterType.Int => ints[i],
            _ => flags[i] ? 1f : 0f,
        };
        // Greater and Less are strict: an Int of 3 against threshold 3 passes neither, only
        // Equals.
        return condition.mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.threshold,
            AnimatorConditionMode.Less => value < condition.threshold,
            AnimatorConditionMode.Equals => value == condition.threshold,
            AnimatorConditionMode.NotEqual => value != condition.threshold,
            _ => false,
        };
    }

    /// <summary>Marks the trigger a firing transition tested, to be cleared once every layer has stepped.</summary>
    internal void ConsumeTrigger(AnimatorCondition condition)
    {
        int i = condition.parameterIndex;
        // Bools are left out, so a transition that tests one leaves it as it was.
        if (i >= 0 && controller!.parameters[i].type == AnimatorControllerParameterType.Trigger) consumed[i] = true;
    }

    private void ClearConsumedTriggers()
    {
        for (int i = 0; i < consumed.Length; i++)
        {
            // A trigger that is set but was not marked stays set for a later step.
            if (!consumed[i]) continue;
            consumed[i] = false;
            flags[i] = false;
        }
    }
}
