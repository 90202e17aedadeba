using BenchmarkDotNet.Attributes;
using Core;
using Core.Events;
using Engine;

namespace Bench.Mediator;

/// <summary>One send with two arguments to ten subscribers, as the area camera changes do.</summary>
public class MediatorBenchmark
{
    public const int Subscribers = 10;

    private readonly List<CameraListener> _listeners = new();

    [GlobalSetup]
    public void Setup()
    {
        World.CreateCurrent();
        for (var i = 0; i < Subscribers; i++)
        {
            var listener = new CameraListener();
            _listeners.Add(listener);
            CameraChangeEvent.Subscribe(listener.ChangeCamera);
        }

        // a one-argument handler beside them, skipped by every two-argument send
        CameraChangeEvent.Subscribe(_listeners[0].ChangeCameraNow);
    }

    [Benchmark]
    public void Send() => CameraChangeEvent.Send(CameraCode.WindowCleaning, 0.5f);

    /// <summary>Sums what it hears, so the calls cannot be optimised away.</summary>
    public sealed class CameraListener
    {
        public float Heard;

        public void ChangeCamera(CameraCode code, float time) => Heard += (int)code + time;

        public void ChangeCameraNow(CameraCode code) => Heard += (int)code;
    }
}
