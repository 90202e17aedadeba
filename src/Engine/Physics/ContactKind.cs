/*
 * Tells which of the three trigger hooks a contact event delivers.
 */
namespace Engine.Physics;

internal enum ContactKind
{
    Enter,
    Stay,
    Exit,
}
