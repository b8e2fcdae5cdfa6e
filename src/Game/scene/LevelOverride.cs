using WordWard.Core;

namespace WordWard.Scene;

/// <summary>
/// Stores a level number chosen on the command line. It runs in the first frame after the save
/// manager's version check (which may wipe the save), so the number survives a first run.
/// </summary>
public sealed class LevelOverride : Engine.Scene.Behaviour
{
    public int m_level = 1;

    protected override void Start() => SaveManager.Instance?.ForceLevel(m_level);
}
