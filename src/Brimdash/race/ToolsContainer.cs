using Engine;

namespace Brimdash;

/// <summary>
/// The tool models a character carries. Only the type exists so far: the models come with the tools.
/// </summary>
public class ToolsContainer : Behaviour
{
}
