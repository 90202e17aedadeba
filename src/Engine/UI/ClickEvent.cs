namespace Engine.UI;

/// <summary>
/// The listeners of a button's click, called in the order added. A listener that throws is
/// logged and the others still run.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = new(2);
    private readonly List<Action> _calling = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one listener equal to the given one (same target and method).</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // listeners may add or remove listeners while being called
        _calling.Clear();
        _calling.AddRange(_listeners);
        for (var i = 0; i < _calling.Count; i++)
        {
            try
            {
                _calling[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "button click");
            }
        }

        _calling.Clear();
    }
}
