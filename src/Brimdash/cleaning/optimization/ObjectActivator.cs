using System.Collections;
using System.Numerics;
using Engine;

namespace Brimdash.Optimization;

/// <summary>Switches a watched object on and off by its target's distance, every few seconds, until the watched object is gone.</summary>
public class ObjectActivator : Behaviour
{
    public const string DestroyedSuffix = " target object is destroyed";

    private ActiveObjectBasedOnPosition? _objectToActivate;
    private WaitForSeconds? _wait;

    /// <summary>Remembers the watched component and starts checking, the first time after <paramref name="firstDelay"/> seconds.</summary>
    /// <remarks>
    /// The routine, its first wait and the wait between checks are all made here, as the level
    /// starts up: the first check comes in the middle of a race.
    /// </remarks>
    public void StartActivate(ActiveObjectBasedOnPosition objectToActivate, float firstDelay = 0f)
    {
        _objectToActivate = objectToActivate;
        _wait = new WaitForSeconds(objectToActivate.CheckInterval);
        StartCoroutine(Check(firstDelay > 0f ? new WaitForSeconds(firstDelay) : null));
    }

    private IEnumerator Check(WaitForSeconds? firstWait)
    {
        if (firstWait is not null)
        {
            yield return firstWait;
        }

        while (true)
        {
            var watched = _objectToActivate;
            if (!IsAlive(watched))
            {
                Log.Warning(SceneObject.Name + DestroyedSuffix);
                yield break;
            }

            if (watched!.targetObject is { } target && IsAlive(target))
            {
                var obj = watched.SceneObject;
                var distance = Vector3.Distance(target.Position, watched.Transform.Position);
                if (distance > watched.distanceToActivate && obj.ActiveSelf)
                {
                    obj.SetActive(false);
                }
                else if (distance <= watched.distanceToActivate && !obj.ActiveSelf)
                {
                    obj.SetActive(true);
                }
            }

            // one wait object per interval, read anew before every wait, so checking allocates nothing
            var interval = watched.CheckInterval;
            if (_wait is null || _wait.Seconds != interval)
            {
                _wait = new WaitForSeconds(interval);
            }

            yield return _wait;
        }
    }
}
