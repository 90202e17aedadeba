using System.Globalization;
using Core.Events;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>Shows "Level N", N the level number the progression answers, once when the interface comes up.</summary>
public sealed class LevelNumberLabel : Behaviour
{
    public const string Prefix = "Level ";

    /// <summary>The line the start screen writes as it comes up: the level shown and the balance beside it.</summary>
    public const string LogPrefix = "start screen: ";

    public Text? label;

    /// <summary>The number shown; 0 when no progression answered.</summary>
    public int Level { get; private set; }

    protected override void Start()
    {
        var status = new ProgressionStatusEventArgs();
        ProgressionStatusEvent.Send(status);
        Level = status.levelIndex;
        if (label is not null)
        {
            label.Value = Prefix + Level.ToString(CultureInfo.InvariantCulture);
        }

        var coins = new RequestCoinEventArgs();
        RequestCoinEvent.Send(coins);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix}{Prefix}{Level}, coins {coins.numberOfCoins}"));
    }
}
