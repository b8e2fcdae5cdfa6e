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

    public void SetSpline(Spline spline)
    {
        m_spline = spline;
        PlaceAtSplineStart();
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

    private void PlaceAtSplineStart()
    {
        Place(0f);
        m_normalizedSplinePosition = 0f;
    }

    private void Place(float t)
    {
        var position = m_spline!.GetPoint(t);
        m_rb?.MovePosition(position);
        Transform.Position = position;
        Transform.LookAt(position + m_spline.GetTangent(t));
    }
}
