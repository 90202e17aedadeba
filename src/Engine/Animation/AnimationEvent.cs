namespace Engine.Animation;

/// <summary>A point in a clip that calls the public parameterless method <paramref name="MethodName"/> on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
