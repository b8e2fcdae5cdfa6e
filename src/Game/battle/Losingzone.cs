using Engine.Scene;

namespace WordWard.Battle;

/// <summary>Marks the losing zone at the end of a path; arrivals are decided by path position, not by this marker.</summary>
public sealed class Losingzone : Behaviour { }
