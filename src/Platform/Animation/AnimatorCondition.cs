namespace Platform.Animation;

public readonly record struct AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter
    {
        get;
        init
        {
            field = value;
            // Conditions are tested every frame: the name is hashed once, when it is set.
            ParameterHash = Animator.StringToHash(value);
        }
    }

    public AnimatorConditionMode Mode { get; init; }

    public float Threshold { get; init; }

    internal int ParameterHash { get; private init; }
}
