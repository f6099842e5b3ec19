using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Offers the view from above when the rig starts to back up: the chase camera goes overhead by
/// itself and a caption says how to leave it; driving forward again gives the view that was
/// chosen before. A player who picks another view while backing keeps it until the next reverse.
/// </summary>
internal sealed class ReverseView : Component
{
    public ChaseCamera chase = null!;
    public CueCaption? caption;

    /// <summary>Backing up this long, seconds, and the view is offered; driving on this long, and it is taken back.</summary>
    public float Offer = 0.6f, TakeBack = 1.2f;

    public const string OfferCaption = "View from above: C changes it";

    bool offered, declined;
    ChaseView before;
    float reversing, forward;

    /// <summary>Whether the view from above is up because it was offered.</summary>
    public bool Offered => offered;

    public override void OnFrame()
    {
        var car = CarController.Active;
        if (car is null || !chase.IsAlive() || !chase.IsActiveAndEnabled) return;
        bool backing = car.IsReversing && car.Trailer is not null;
        reversing = backing ? reversing + GameTime.Delta : 0;
        forward = backing ? 0 : forward + GameTime.Delta;

        // Another view chosen while it was offered: the player's choice stands.
        if (offered && chase.View != ChaseView.Overhead)
        {
            offered = false;
            declined = true;
        }
        if (backing && !offered && !declined && reversing >= Offer && chase.View != ChaseView.Overhead)
        {
            before = chase.View;
            chase.View = ChaseView.Overhead;
            offered = true;
            if (caption.IsAlive()) caption!.Show(OfferCaption);
        }
        if (!backing && forward >= TakeBack)
        {
            if (offered && chase.View == ChaseView.Overhead) chase.View = before;
            offered = false;
            declined = false;
        }
    }
}
