/*
 * Lets a test make one chosen hook fail. Each override calls the base first, so the journal holds
 * the hook's entry even when the exception follows.
 */
namespace Engine.Tests.Fixtures;

/// <summary>Records its hooks like <see cref="HookRecorder"/> and throws from the one named in <see cref="throwIn"/>.</summary>
public sealed class HookThrower : HookRecorder
{
    /// <summary>
    /// Must match the hook name exactly. Only Awake, OnEnable, Start, Update and OnDisable check
    /// it, so naming another hook throws nothing.
    /// </summary>
    public string throwIn = "";

    private void ThrowIf(string hook)
    {
        if (hook == throwIn)
        {
            throw new InvalidOperationException($"{hook} thrown on purpose");
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ThrowIf("Awake");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ThrowIf("OnEnable");
    }

    protected override void Start()
    {
        base.Start();
        ThrowIf("Start");
    }

    protected override void Update()
    {
        base.Update();
        ThrowIf("Update");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ThrowIf("OnDisable");
    }
}
