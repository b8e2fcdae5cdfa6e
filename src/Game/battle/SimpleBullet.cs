namespace WordWard.Battle;

/// <summary>The concrete bullet kind; all behaviour is in <see cref="AbstractBullet"/>.</summary>
public class SimpleBullet : AbstractBullet { }
