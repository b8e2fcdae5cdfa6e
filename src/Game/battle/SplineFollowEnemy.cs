using Engine.Splines;
using Engine.Timing;

namespace WordWard.Battle;

/// <summary>An enemy that walks along its path at <see cref="m_walkSpeed"/> and arrives near its end.</summary>
public class SplineFollowEnemy : AbstractEnemy
{
    public const float ArrivalPosition = 0.98f;

    public float m_walkSpeed = 2f;

    protected Spline? m_spline;
    protected float m_normalizedSplinePosition;

    public Spline? Spline => m_spline;
    /// <summary>How far along its path, 0 at the start and 1 at the end.</summary>
    public float PathPosition => m_normalizedSplinePosition;

    public void SetSpline(Spline spline) => SetSpline(spline, 0f);

    /// <summary>Puts the walker on <paramref name="spline"/> at <paramref name="position"/> (0 to 1).</summary>
    public void SetSpline(Spline spline, float position)
    {
        m_spline = spline;
        m_normalizedSplinePosition = Math.Clamp(position, 0f, 1f);
        Place(m_normalizedSplinePosition);
    }

    protected override void Step()
    {
        if (m_spline == null) return;
        m_spline.MoveAlong(ref m_normalizedSplinePosition, m_walkSpeed * Time.deltaTime, 3);
        m_normalizedSplinePosition = Math.Clamp(m_normalizedSplinePosition, 0f, 1f);
        // Arrival is announced and the walk still finishes this step (the troops manager has taken it back by then).
        if (m_normalizedSplinePosition >= ArrivalPosition) AnnounceDestinationReached();
        Place(m_normalizedSplinePosition);
    }

    private void Place(float t)
    {
        var position = m_spline!.GetPoint(t);
        m_rb?.MovePosition(position);
        Transform.Position = position;
        Transform.LookAt(position + m_spline.GetTangent(t));
    }
}
