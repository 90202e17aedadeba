using System.Collections;
using System.Globalization;
using Core.Events;
using CoreFramework;
using Engine;
using Engine.UI;

namespace Core;

/// <summary>
/// The multiplier bar of the win screen: an indicator swings over coloured zones, the label shows
/// the reward a tap would give now, and a tap books exactly that reward, then the next level comes.
/// </summary>
/// <remarks>
/// The zones are distances from the bar's centre on the indicator's anchored x: under
/// <see cref="green"/> ×5, under <see cref="yellow"/> ×4, under <see cref="orange"/> ×3, beyond
/// ×2; it turns at ±<see cref="red"/>. The indicator moves by game time, <see cref="speed"/> canvas
/// units a second, and turns by reflection at the ends, so where it is at a given moment (and so
/// the odds of each zone for a tap) is the same at any frame rate; a paused game holds it.
/// </remarks>
public class BonusScaleButton : LevelButton, IEventSubscriber
{
    /// <summary>Game seconds the indicator rests after the screen opens, so the player sees the bar first.</summary>
    public const float StartDelaySeconds = 2f;

    /// <summary>The line a tap writes: the reward booked, then the multiplier.</summary>
    public const string BookedLogPrefix = "bonus bar: booked ";

    /// <summary>The start of the verbose line that follows the indicator in the log file.</summary>
    public const string PositionLogPrefix = "bonus bar: indicator x=";

    public RectTransform? indector;

    public Text? multiplyLabel;

    public float red;

    public float orange;

    public float yellow;

    public float green;

    /// <summary>Canvas units a second the indicator travels.</summary>
    public float speed;

    private float _numberToMultiply = 1f;
    private Coroutine? _movingRoutine;
    private float _shownReward = float.NaN;

    // made with the bar when the level is built, so the win screen's start makes none of them: the
    // binding, the swing (it runs once in the bar's life, from its start) with its first rest, and its handle
    private readonly Action<int> _updateTheNumberToMultiply;
    private readonly CoreFramework.TypedHandler _updateTheNumberToMultiplyHandler;
    private readonly WaitForSeconds _startDelay = new(StartDelaySeconds);
    private readonly IEnumerator _moving;
    private readonly Coroutine _movingHandle;

    public BonusScaleButton()
    {
        _updateTheNumberToMultiply = UpdateTheNumberToMultiply;
        _updateTheNumberToMultiplyHandler = CoreFramework.TypedHandler.For(_updateTheNumberToMultiply);
        _moving = MovingIndectorControl();
        _movingHandle = PrepareCoroutine();
    }

    /// <summary>The base amount the multiplier multiplies: the coins of the level, as last announced.</summary>
    public float NumberToMultiply => _numberToMultiply;

    /// <summary>The multiplier a tap would give now.</summary>
    public int CurrentMultiplier => CheckHowMuchWeNeedToMultiply();

    /// <summary>The reward a tap would book now.</summary>
    public int CurrentReward => (int)(CheckHowMuchWeNeedToMultiply() * _numberToMultiply);

    /// <summary>The bar's tap: stops the indicator and books the reward its label shows, once; the next level comes after a few seconds.</summary>
    public void OnClick()
    {
        if (!TakeChoice())
        {
            return;
        }

        if (_movingRoutine is not null)
        {
            StopCoroutine(_movingRoutine);
            _movingRoutine = null;
        }

        // the reward becomes the coins of the level, then the counter books them once
        var reward = CurrentReward;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{BookedLogPrefix}{reward} (x{CurrentMultiplier})"));
        UpdateCoinEvent.Send(reward);
        AddCoinToTheCounterEvent.Send(1);
        LoadAfterDelay();
    }

    /// <summary>Waits <see cref="LevelButton.LoadDelaySeconds"/> of real time before the next level, so the coins are seen arriving.</summary>
    public override void SendLoadNextLevelEvent()
    {
        if (TakeChoice())
        {
            LoadAfterDelay();
        }
    }

    public void SubscribeEvents() => UpdateCoinEvent.Subscribe(_updateTheNumberToMultiplyHandler);

    public void UnsubscribeEvents() => UpdateCoinEvent.Unsubscribe(_updateTheNumberToMultiply);

    protected override void Start()
    {
        SubscribeEvents();
        ShowReward();
        _movingRoutine = StartCoroutine(_moving, _movingHandle);
    }

    protected override void OnDestroy() => UnsubscribeEvents();

    private int CheckHowMuchWeNeedToMultiply()
    {
        var x = MathF.Abs(indector?.AnchoredPosition.X ?? 0f);
        return x < green ? 5 : x < yellow ? 4 : x < orange ? 3 : 2;
    }

    // until the choice is made the label shows what a tap would book now, the base times the
    // zone under the indicator; once it is made, the amount itself (the reward booked)
    private void UpdateTheNumberToMultiply(int number)
    {
        _numberToMultiply = number;
        if (!IsChoiceMade)
        {
            ShowReward();
        }
        else if (multiplyLabel is not null)
        {
            multiplyLabel.Value = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator MovingIndectorControl()
    {
        yield return _startDelay;
        var direction = 1f;
        while (indector is not null)
        {
            var x = indector.AnchoredPosition.X + (speed * direction * Time.DeltaTime);
            // reflected at the ends, so the swing does not depend on where the frames fall
            if (x > red)
            {
                x = (2f * red) - x;
                direction = -1f;
            }
            else if (x < -red)
            {
                x = (-2f * red) - x;
                direction = 1f;
            }

            indector.AnchoredPosition = new System.Numerics.Vector2(x, indector.AnchoredPosition.Y);
            ShowReward();
            if (Log.IsVerbose)
            {
                Log.Verbose(PositionLogPrefix + x.ToString("0.0", CultureInfo.InvariantCulture));
            }

            yield return null;
        }
    }

    // the label changes only when the zone does, so the swing builds no text each frame
    private void ShowReward()
    {
        var reward = CheckHowMuchWeNeedToMultiply() * _numberToMultiply;
        if (multiplyLabel is null || reward == _shownReward)
        {
            return;
        }

        _shownReward = reward;
        multiplyLabel.Value = NumberTexts.Of(reward);
    }
}
