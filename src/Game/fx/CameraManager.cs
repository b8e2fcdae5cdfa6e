using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using WordWard.Core;

namespace WordWard.Fx;

/// <summary>
/// Picks the virtual camera of each application state and shakes the camera on request: through the
/// virtual cameras' noise when the brain drives the camera, by moving the camera otherwise.
/// </summary>
public class CameraManager : SingletonMB<CameraManager>
{
    public Camera? m_targetCamera;
    public Transform? m_virtualCameras;
    public StateToVCamLink[] m_autolinkedCameras = [];
    private Action? m_endNoiseShake;

    private VirtualCamera[]? m_vCams;
    private CameraBrain? m_cameraBrain;
    private VirtualCamera? m_currentVCam;

    protected override void Awake()
    {
        base.Awake();
        if (!IsAlive || GameObject.IsPendingDestroy) return;
        if (m_targetCamera == null) m_targetCamera = Camera.Main;
        m_cameraBrain = m_targetCamera?.GetComponent<CameraBrain>();
        if (m_virtualCameras != null) m_vCams = m_virtualCameras.GameObject.GetComponentsInChildren<VirtualCamera>(includeInactive: true).ToArray();
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged -= OnStateChanged;
    }

    public VirtualCamera? GetVirtualCamera(string name)
    {
        if (m_vCams == null) return null;
        foreach (var cam in m_vCams)
            if (cam.Name == name) return cam;
        return null;
    }

    public void SwitchToVirtualCamera(string name)
    {
        if (m_vCams == null)
        {
            Debug.LogWarning("No Virtual Cameras root defined");
            return;
        }
        foreach (var cam in m_vCams)
        {
            if (cam.Name == name)
            {
                cam.Priority = 10;
                cam.GameObject.SetActive(true);
                m_currentVCam = cam;
            }
            else cam.Priority = 0;
        }
    }

    public CameraBrain? GetBrain() => m_cameraBrain;

    public VirtualCamera? GetCurrentCamera() => m_currentVCam;

    public bool UsesVirtualCameras() => Exists(m_cameraBrain) && m_cameraBrain!.Enabled;

    public void Shake(float duration, float amplitude)
    {
        if (UsesVirtualCameras()) ApplyNoiseShake(duration, amplitude);
        else StartCoroutine(nameof(ApplyShake), ApplyShake(duration, amplitude));
    }

    // Each noise shake ends on its own, a duration of game time later, as a timed task would; a delayed
    // call with a kept delegate does it without allocating on every damage flash.
    private void ApplyNoiseShake(float duration, float amplitude)
    {
        Noise(1f, amplitude);
        Invoke(nameof(EndNoiseShake), m_endNoiseShake ??= EndNoiseShake, duration);
    }

    private void EndNoiseShake() => Noise(0f, 0f);

    private void Noise(float amplitudeGain, float frequencyGain)
    {
        if (m_vCams == null) return;
        foreach (var cam in m_vCams)
        {
            if (cam.Noise == null) continue;
            cam.Noise.AmplitudeGain = amplitudeGain;
            cam.Noise.FrequencyGain = frequencyGain;
        }
    }

    private IEnumerator<Wait> ApplyShake(float duration, float amplitude)
    {
        var camera = m_targetCamera;
        if (camera == null) yield break;
        float time = 0f;
        var start = camera.Transform.LocalPosition;
        while (time < duration)
        {
            var v = new Vector3(2f * Random.value - 1f, 2f * Random.value - 1f, 2f * Random.value - 1f);
            if (v.LengthSquared() > 0f) v = Vector3.Normalize(v);
            camera.Transform.LocalPosition = start + v * amplitude;
            time += Time.deltaTime;
            yield return Wait.EndOfFrame;
        }
        camera.Transform.LocalPosition = start;
    }

    private void OnStateChanged(string stateId)
    {
        foreach (var link in m_autolinkedCameras)
            if (link.StateId == stateId) SwitchToVirtualCamera(link.VirtualCamera.Name);
    }
}
