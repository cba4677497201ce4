/*
 * Hands the view to the cutscene camera and back. EnableCutSceneCamera records the other cameras
 * in _cameraStateList and turns them off; DisableCutSceneCamera restores them from it, so the
 * calls belong in pairs.
 */
using Engine;
using Engine.Rendering;

namespace Vorhaven.Cutscenes;

/// <summary>A cutscene's own camera: while on, every other camera but the left ones is off; off again, each gets its state back.</summary>
public class CutsceneCamera : Behaviour
{
    public struct CameraState
    {
        public Camera cam;
        public bool enabled;
    }

    public List<Camera> leaveCameras = new();
    public Camera? _camera;
    public List<CameraState> _cameraStateList = new();

    protected override void Awake() => _camera = GetComponent<Camera>();

    public void SetupCamera(Transform position, Transform lookTo)
    {
        Transform.Position = position.Position;
        Transform.LookAt(lookTo.Position);
    }

    public void EnableCutSceneCamera()
    {
        _cameraStateList.Clear();
        foreach (var cam in FindObjectsOfType<Camera>())
        {
            if (cam == _camera || leaveCameras.Contains(cam)) continue;
            // Recorded before switching off, so a camera that was already off stays off after the
            // cutscene.
            _cameraStateList.Add(new CameraState { cam = cam, enabled = cam.Enabled });
            cam.Enabled = false;
        }
        if (_camera is not null) _camera.Enabled = true;
    }

    public void DisableCutSceneCamera()
    {
        if (_camera is not null) _camera.Enabled = false;
        // A camera destroyed in the meantime is skipped.
        foreach (var state in _cameraStateList)
            if (IsAlive(state.cam)) state.cam.Enabled = state.enabled;
        // Emptied so that a further disable does not restore old states again.
        _cameraStateList.Clear();
    }
}
