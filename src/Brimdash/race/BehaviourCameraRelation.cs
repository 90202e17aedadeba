using Core;

namespace Brimdash;

/// <summary>Which view frames one kind of area.</summary>
[Serializable]
public class BehaviourCameraRelation
{
    public BehaviourType behaviourType;

    public CameraCode cameraType;
}
