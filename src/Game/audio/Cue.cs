namespace WordWard.Audio;

/// <summary>The game's one-shot sounds (pops and refills have their own variants in <see cref="SoundBank"/>).</summary>
public enum Cue : byte
{
    Shot, Volley, Right, RightBonus, Wrong, Skip, Key, Backspace, WaveStart, ZoneHit, Won, Lost,
    Button, PopUpOpen, PopUpClose, SlowIn, SlowOut, Nudge, Upgrade,
}

/// <summary>Balloon sizes, each with its own pop: small ones pop high and short, giants low with a thump.</summary>
public enum PopKind : byte { Small, Normal, Tough, Giant }
