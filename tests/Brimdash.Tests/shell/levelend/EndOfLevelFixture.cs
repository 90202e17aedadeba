/*
 * Builds a win screen in code for the end-of-level tests, with its buttons tied to one
 * EndOfLevelChoice so that a tap on one settles it for the others. It needs a live Harness, and
 * the tests run a frame before they act on the screen. The parts are exposed for tests to tap and
 * read, and HoldNeedle fixes the indicator where a test wants it.
 */
using System.Numerics;
using Core;
using CoreFramework;
using Engine;
using Engine.UI;

namespace Brimdash.Tests.Shell.LevelEnd;

/// <summary>A win screen as the interface builds one: the balance counter that books, a plain balance beside it, the bar and no thanks sharing one choice.</summary>
internal sealed class EndOfLevelFixture
{
    public EndOfLevelFixture(int balance = 0)
    {
        // The balance must be in the file before the wallet is first asked for, as it is read from
        // there. With 0 no file is written at all.
        if (balance != 0)
        {
            UserDataController.SaveData(new CoinSaveData { coinAmount = balance });
        }

        Wallet = CoinManager.Instance;
        var screen = new SceneObject("Win Screen");
        Choice = screen.AddComponent<EndOfLevelChoice>();
        Counter = screen.AddComponent<UiCoinEndLevelCounter>();
        Counter.counter = new SceneObject("Balance", screen.Transform).AddComponent<Text>();
        Counter.numberOfCollectedCoins = new SceneObject("Earned", screen.Transform).AddComponent<Text>();
        Plain = new SceneObject("Plain Balance", screen.Transform).AddComponent<CoinUI>();

        var needle = new SceneObject("Indicator", screen.Transform).AddComponent<RectTransform>();
        Bar = new SceneObject("Bar", screen.Transform).AddComponent<BonusScaleButton>();
        Bar.indector = needle;
        Bar.multiplyLabel = new SceneObject("Label", screen.Transform).AddComponent<Text>();
        // Zone edges as distances from the middle, on both sides: below 50 pays 5 times, below 100
        // 4, below 150 3 and below 200 2.
        Bar.green = 50f;
        Bar.yellow = 100f;
        Bar.orange = 150f;
        Bar.red = 200f;
        Bar.speed = 400f;
        Bar.choice = Choice;
        NoThanks = new SceneObject("No Thanks", screen.Transform).AddComponent<NoThanksButton>();
        NoThanks.choice = Choice;
        Retry = new SceneObject("Retry", screen.Transform).AddComponent<LevelButton>();
        Retry.choice = Choice;
    }

    public CoinManager Wallet { get; }

    public EndOfLevelChoice Choice { get; }

    public UiCoinEndLevelCounter Counter { get; }

    public CoinUI Plain { get; }

    public BonusScaleButton Bar { get; }

    public NoThanksButton NoThanks { get; }

    public LevelButton Retry { get; }

    public RectTransform Needle => Bar.indector!;

    /// <summary>Holds the indicator at <paramref name="x"/> (the swing is stopped so it stays).</summary>
    public void HoldNeedle(float x)
    {
        // The speed stays at 0 afterwards; a test that wants the swing back has to set it again.
        Bar.speed = 0f;
        Needle.AnchoredPosition = new Vector2(x, 0f);
    }
}
