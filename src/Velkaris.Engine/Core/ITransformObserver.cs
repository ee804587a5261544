namespace Velkaris.Engine.Core;

/// <summary>Told when game code sets a transform's local pose or parent, so a system mirroring poses need not poll every transform.</summary>
internal interface ITransformObserver
{
    void LocalPoseSet(Transform transform);
}
