/*
 * Checks how CameraChanger turns a PlayerEnteredAreaEvent into a CameraChangeEvent. Each case
 * configures the relations between area kinds and views, runs one step, sends an area entry and
 * compares the request that comes out. The component is then destroyed to show that it no longer
 * answers.
 */
using Brimdash.Events;
using Core;
using Core.Events;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class CameraChangerTests
{
    public static TheoryData<BehaviourType, bool, CameraCode> Cases => new()
    {
        // the first of two relations for one kind wins
        { BehaviourType.CleaningWindow, true, CameraCode.WindowCleaning },
        { BehaviourType.WashingDishes, true, CameraCode.Kitchen },
        // a kind with no relation gets the default view
        { BehaviourType.GrassMowing, true, CameraCode.Third },
        // leaving an area: the view related to the walkway, or the default without one
        { BehaviourType.Casual, true, CameraCode.FloorCleaning },
        { BehaviourType.Casual, false, CameraCode.Third },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_area_entry_asks_for_the_first_related_view_with_the_change_time(BehaviourType kind, bool walkwayRelated, CameraCode expected)
    {
        using var h = new Harness();
        var changer = new SceneObject("changer").AddComponent<CameraChanger>();
        changer.defaultCamera = CameraCode.Third;
        changer.cameraChangeTime = 0.7f;
        Relate(changer, BehaviourType.CleaningWindow, CameraCode.WindowCleaning);
        Relate(changer, BehaviourType.WashingDishes, CameraCode.Kitchen);
        // This second relation for CleaningWindow names another view, so a lookup in which the
        // last entry wins would fail the first case.
        Relate(changer, BehaviourType.CleaningWindow, CameraCode.Laundry);
        if (walkwayRelated)
        {
            Relate(changer, BehaviourType.Casual, CameraCode.FloorCleaning);
        }

        var asked = new List<(CameraCode, float)>();
        // Subscribed before the step, so the single expected request also shows that starting up
        // asks for no view.
        CameraChangeEvent.Subscribe((CameraCode code, float time) => asked.Add((code, time)));
        h.Step();

        PlayerEnteredAreaEvent.Send(kind);

        Assert.Equal([(expected, 0.7f)], asked);
        EngineObject.Destroy(changer);
        // Destroying the component is followed by a step before the event is sent again; the count
        // staying at one shows it has stopped listening.
        h.Step();
        PlayerEnteredAreaEvent.Send(kind);
        Assert.Single(asked);
    }

    private static void Relate(CameraChanger changer, BehaviourType kind, CameraCode code) =>
        changer.behaviourCameraRelations.Add(new BehaviourCameraRelation { behaviourType = kind, cameraType = code });
}
