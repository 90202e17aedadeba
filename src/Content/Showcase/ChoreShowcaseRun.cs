using System.Collections;
using Brimdash;
using Brimdash.Events;
using Engine;
using Engine.Scenes;

namespace Content.Showcase;

/// <summary>
/// Runs a chore showcase: brings the garden up beside it, lets the chore stand still for a moment
/// under the fixed view, then sends the racer off and hands it the area's tool just before the
/// area, as a good player picks it.
/// </summary>
public sealed class ChoreShowcaseRun : Behaviour
{
    /// <summary>The line the log gets when the racer sets off, followed by the tool.</summary>
    public const string StartLogPrefix = "showcase: racer off with ";

    /// <summary>The scenery loaded beside the showcase: the sky, the lawn and the trees of a core.</summary>
    public string environmentScene = string.Empty;

    public CharacterControlBehaviour racer = null!;

    public BehaviourType tool = BehaviourType.CleaningWindow;

    /// <summary>Seconds of game time the chore waits untouched before the racer sets off, so its dirty look can be seen.</summary>
    public float startDelay = 1f;

    /// <summary>Where the area begins along the run.</summary>
    public float areaStart;

    /// <summary>
    /// How far before the area the racer's middle is when the tool is picked: its body meets the
    /// area's volume a third of a metre before its middle does, and a tool held on the walkway
    /// slows it, so the pick comes just before the body gets there, in time for the start boost.
    /// </summary>
    public float pickAhead = 0.55f;

    /// <summary>Whether the racer has set off.</summary>
    public bool Started { get; private set; }

    /// <summary>Whether the racer holds the area's tool.</summary>
    public bool ToolPicked { get; private set; }

    protected override void Start()
    {
        if (environmentScene.Length > 0)
        {
            SceneManager.LoadSceneAsync(environmentScene);
        }

        StartCoroutine(SetOff());
    }

    protected override void Update()
    {
        if (!Started || ToolPicked || racer.Transform.Position.Z < areaStart - pickAhead)
        {
            return;
        }

        // what the player's tool button sends
        PlayerSelectedToolEvent.Send(tool);
        ToolPicked = true;
    }

    private IEnumerator SetOff()
    {
        yield return new WaitForSeconds(startDelay);
        // what the race's start does for every racer
        racer.StartStateManager();
        Started = true;
        Log.Info(StartLogPrefix + tool);
    }
}
