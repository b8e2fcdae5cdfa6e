using Engine.Platform;
using Engine.UI;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>
/// Shows one main view at a time, following the application state: the old view finishes closing
/// before the new one opens, and the latest request wins. Views opened additively sit on top, untracked.
/// </summary>
public class UIManager : SingletonMB<UIManager>
{
    public Canvas? m_targetCanvas;
    public StateToViewLink[] m_autolinkedViews = [];

    private UIView[] m_views = [];
    private UIView? m_currentView;
    private string? m_nextViewId;
    private object? m_nextViewParameters;
    private ViewIds? m_ids;
    private bool m_followsStates;

    public UIView? CurrentView => m_currentView;

    /// <summary>The view the keyboard talks to: the open view drawn over the others (the last in canvas order) that captures keys, or none.</summary>
    public UIView? KeyboardView
    {
        get
        {
            for (int i = m_views.Length - 1; i >= 0; i--)
                if (m_views[i].IsOpened && m_views[i].CapturesKeyboard) return m_views[i];
            return null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_targetCanvas == null) m_targetCanvas = World.FindFirstObjectOfType<Canvas>();
        if (m_targetCanvas == null) Debug.LogWarning("Target Canvas not Specified for UIManager and no canvas found in scene");
        m_ids = IdList.Load<ViewIds>("ViewIds", out bool missing);
        if (missing) Debug.LogError("ViewIds file not found in Resources"); // the built-in list stands in
        if (m_ids == null) return;
        m_views = m_targetCanvas?.GetComponentsInChildren<UIView>(includeInactive: true).ToArray() ?? [];
        var states = StateManager.Instance;
        if (states != null)
        {
            states.OnStateChanged += OnStateChanged;
            m_followsStates = true;
        }
    }

    public UIView? GetView(string id)
    {
        if (m_ids == null || !m_ids.Exists(id)) return null;
        foreach (var view in m_views)
            if (view.Id == id) return view;
        return null;
    }

    public void OpenView(string viewId, object? parameters)
    {
        if (m_currentView != null && m_currentView.Id == viewId) return;
        m_nextViewId = viewId;
        m_nextViewParameters = parameters;
        if (m_currentView != null)
        {
            CloseCurrentView();
            return;
        }
        m_currentView = GetView(viewId);
        if (m_currentView == null)
        {
            Debug.LogWarning("Unknown view : " + viewId);
            return;
        }
        m_currentView.OnViewClosed += OnCurrentViewClosed;
        m_nextViewId = null;
        m_currentView.Open(m_nextViewParameters);
    }

    public void OpenViewAdditive(string view, object? parameters)
    {
        var v = GetView(view);
        if (v == null)
        {
            Debug.LogWarning("Unknown view : " + view);
            return;
        }
        if (v.IsOpened) return;
        v.Open(parameters);
    }

    public void CloseView(string view)
    {
        var v = GetView(view);
        if (v == null)
        {
            Debug.LogWarning("Unknown view : " + view);
            return;
        }
        if (v.IsOpened) v.Close();
    }

    public void CloseCurrentView() => m_currentView?.Close();

    private void OnCurrentViewClosed()
    {
        if (m_currentView != null) m_currentView.OnViewClosed -= OnCurrentViewClosed;
        m_currentView = null;
        if (m_nextViewId != null) OpenView(m_nextViewId, m_nextViewParameters);
    }

    private void OnStateChanged(string stateId)
    {
        foreach (var link in m_autolinkedViews)
        {
            if (link.State != stateId) continue;
            if (m_ids != null && m_ids.Exists(link.View)) OpenView(link.View, null);
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (m_currentView != null) m_currentView.OnViewClosed -= OnCurrentViewClosed;
        var states = StateManager.Instance;
        if (m_followsStates && states != null) states.OnStateChanged -= OnStateChanged;
    }
}
