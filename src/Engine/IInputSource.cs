namespace Engine;

/// <summary>The host's input device: fills the frame's input state at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
