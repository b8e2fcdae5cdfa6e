namespace WordWard.Results;

/// <summary>The stars of a level: none when lost, else 3 with at least 80 % of the life left, 2 with 40 %, else 1.</summary>
public static class Stars
{
    public const int Max = 3;

    public static int For(bool won, float lifeLeft, float startLife)
    {
        if (!won) return 0;
        float share = startLife > 0f ? lifeLeft / startLife : 0f;
        return share >= 0.8f ? 3 : share >= 0.4f ? 2 : 1;
    }
}
