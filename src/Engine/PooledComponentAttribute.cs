namespace Engine;

/// <summary>
/// Marks a component type (and the types derived from it) whose destroyed instances the engine
/// keeps and hands out again to later <c>AddComponent</c> calls for the same type, so a component
/// that comes and goes all the time, such as the tool a character holds, costs no new instance.
/// </summary>
/// <remarks>
/// What a reused instance looks like to the game is what a new one looks like: it is added,
/// woken, enabled and started as a new one is, and every field holds what the constructor gives
/// a new instance, except the fields marked <see cref="KeptOnReuseAttribute"/>. An instance is
/// taken back only when its destruction has completed at the end of a frame and nothing in the
/// frame loop still holds it; until then it counts as absent like any destroyed component, and
/// the component added in its place while it is still there is always another instance.
/// <para>
/// The price, and the promise a type makes by carrying the mark: a reference to a destroyed
/// instance is not kept. The instance stays a destroyed component, absent everywhere, until a
/// component of its type is added after the frame in which it was destroyed; from then on the
/// old reference may stand for that new component, and <see cref="EngineObject.IsAlive"/> says
/// true for it again. The constructor only sets fields, since it runs again on every reuse. A
/// component destroyed together with its object is not reused: the dead object still lists it.
/// </para>
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class PooledComponentAttribute : Attribute
{
}
