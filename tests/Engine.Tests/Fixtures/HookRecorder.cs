using Engine.Physics;

namespace Engine.Tests.Fixtures;

/// <summary>Writes each hook it receives, with its label, into a shared journal.</summary>
public class HookRecorder : Behaviour
{
    public List<string> journal = new();
    public string label = "r";

    /// <summary>Runs inside Update once, on the first frame, when set.</summary>
    public Action<HookRecorder>? onFirstUpdate;

    /// <summary>Runs inside FixedUpdate once, on the first step, when set.</summary>
    public Action<HookRecorder>? onFirstFixedUpdate;

    private void Note(string hook) => journal.Add($"{label}.{hook}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate()
    {
        Note("FixedUpdate");
        var once = onFirstFixedUpdate;
        onFirstFixedUpdate = null;
        once?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        var once = onFirstUpdate;
        onFirstUpdate = null;
        once?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnTriggerEnter(Collider other) => Note("OnTriggerEnter");
}
