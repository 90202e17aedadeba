namespace Engine;

/// <summary>
/// Marks a field of a <see cref="PooledComponentAttribute"/> component that keeps its value when
/// the instance is reused, where every other field is set back to a new instance's value.
/// </summary>
/// <remarks>
/// Only for values that depend on nothing but the instance itself, such as a handler bound to one
/// of its own methods: a new instance would build an equal one, so keeping it changes nothing
/// but the allocation.
/// </remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class KeptOnReuseAttribute : Attribute
{
}
