using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

// The spin: three timers wiggle the levers, scroll the reels and slow them down once a second until they stop.
public sealed partial class LuckyWheelDialog
{
    const float STEP_DISTANCE = 50.5f;
    const int STEPS_PER_SECOND = 60;
    const float SPEED_DECAY = 0.35f;
    const int STOP_AT_ELAPSED = 6;
    /// <summary>The first lever wiggle makes <see cref="elapsedTime"/> 1, so the reels run this many whole seconds.</summary>
    const int SPIN_SECONDS = STOP_AT_ELAPSED - 1;
    const double STICK_PERIOD = 0.1;
    const double ELAPSED_PERIOD = 1;
    const float STICK_FAST = 0.025f;
    const float STICK_SLOW = 0.05f;
    const float STICK_DEGREES = 30f;
    /// <summary>Cell 3 is the middle of a reel: cell k sits k − 3 cells from the reel's centre.</summary>
    const int MIDDLE_CELL = 3;

    readonly List<ScheduledCall> spinTimers_ = new();
    double spinStartTime_;
    int stepsDone_;
    int secondsDone_;
    /// <summary>The reels run; the prize they will show was stocked with the ticket that paid for it.</summary>
    bool spinRunning_;
    LuckyReward spinPrize_;

    void RunSpinner(SpinDirection direction)
    {
        if (!isTouch)
        {
            locked = false;
            return;
        }
        isTouch = false;
        ServiceLocator.Resolve<ITrackEventManager>().TrackBooster(CATEGORY, "booster_used", "sink_ticket", "", "reward_ticket", 1);
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.SPINNER_SPIN);
        // The ticket and its prize go to disk in the same save, so a run ended mid-spin loses neither.
        Tickets.TicketCount -= 1;
        spinPrize_ = LuckyPrizes.Cells[prizeNumber_];
        Stock(spinPrize_);
        spinRunning_ = true;
        closeButton_.Interactable = false;
        UpdateTicket();
        spinDirection_ = direction;
        beginTimePoint_ = ServiceLocator.Resolve<ITimeManager>().Now();
        elapsedTime = 0;
        RepositionBasedOnPrize(prizeNumber_);
        StartSpinTimers();
    }

    /// <summary>Places the reels so that the spin's fixed travel ends with cell <paramref name="cell"/> under the line.</summary>
    internal void RepositionBasedOnPrize(int cell)
    {
        var h = slider1_.CellScreenHeight(0);
        slider1_.Y = ReelOrigin() + (cell - MIDDLE_CELL) * h;
        slider2_.Y = slider1_.Y + slider1_.Height;
        reelMask_.Refresh(Reels);
    }

    /// <summary>
    /// Where the drawn cell starts: one spin's travel above the line's height, less whole turns of the two reels'
    /// pattern (both reels carry the same cells, so it repeats every reel height), so it starts just below the line.
    /// </summary>
    float ReelOrigin()
    {
        var travel = SpinTravel();
        var period = slider1_.Height;
        var turns = MathF.Ceiling(travel / period);
        return prizeLine_.WorldPosition.Y + travel - turns * period;
    }

    /// <summary>The distance a spin scrolls: every step of every second at that second's speed, summed as the steps add.</summary>
    float SpinTravel()
    {
        var scale = slider1_.Node.WorldScale.Y;
        var speed = scrollingSpeed_;
        var travel = 0f;
        for (var second = 0; second < SPIN_SECONDS; second++, speed *= SPEED_DECAY)
            for (var step = 0; step < STEPS_PER_SECOND; step++) travel += scale * speed * STEP_DISTANCE;
        return travel;
    }

    void StartSpinTimers()
    {
        StopSpinTimers();
        spinStartTime_ = Host.Clock.Time;
        stepsDone_ = 0;
        secondsDone_ = 0;
        spinTimers_.Add(Host.Scheduler.Every(STICK_PERIOD, UpdateStick, this));
        spinTimers_.Add(Host.Scheduler.Every(1.0 / STEPS_PER_SECOND, UpdatePositionDownward, this));
        spinTimers_.Add(Host.Scheduler.Every(ELAPSED_PERIOD, UpdateTimeElapsed, this));
    }

    void StopSpinTimers()
    {
        foreach (var timer in spinTimers_) timer.Cancel();
        spinTimers_.Clear();
    }

    /// <summary>
    /// Runs the steps the clock owes, never past the current second: a slow frame catches up rather than loses
    /// steps, so the landing does not depend on the frame rate.
    /// </summary>
    void UpdatePositionDownward()
    {
        var due = (int)Math.Floor((Host.Clock.Time - spinStartTime_) * STEPS_PER_SECOND + 1e-6);
        StepUntil(Math.Min(due, STEPS_PER_SECOND * (secondsDone_ + 1)));
    }

    void StepUntil(int steps)
    {
        if (stepsDone_ >= steps) return;
        while (stepsDone_ < steps)
        {
            StepDownward();
            stepsDone_++;
        }
        reelMask_.Refresh(Reels);
    }

    void StepDownward()
    {
        foreach (var reel in Reels) reel.Y -= reel.Node.WorldScale.Y * scrollingSpeed_ * STEP_DISTANCE;
        var bottom = lineBottom_.WorldPosition.Y;
        if (bottom >= slider1_.Y + slider1_.Height / 2) slider1_.Y = slider2_.Y + slider2_.Height;
        if (bottom >= slider2_.Y + slider2_.Height / 2) slider2_.Y = slider1_.Y + slider1_.Height;
    }

    void UpdateTimeElapsed()
    {
        // The second that just ended finishes at its own speed before the reels slow down.
        StepUntil(STEPS_PER_SECOND * (secondsDone_ + 1));
        secondsDone_++;
        elapsedTime++;
        scrollingSpeed_ *= SPEED_DECAY;
        if (elapsedTime < STOP_AT_ELAPSED) return;
        StopSpinTimers();
        CalculatePrize();
        scrollingSpeed_ = RESET_SPEED;
    }

    void UpdateStick()
    {
        float duration;
        if (elapsedTime == 0)
        {
            elapsedTime = 1;
            duration = STICK_FAST;
        }
        else duration = elapsedTime <= 4 ? STICK_FAST : STICK_SLOW;
        var angle = STICK_DEGREES / elapsedTime;
        Wiggle(stickLeft_, -angle, duration);
        Wiggle(stickRight_, angle, duration);
    }

    void Wiggle(Node lever, float angle, float duration)
    {
        var sequence = Host.Tweens.Sequence(lever)
            .Append(lever.RotateBy(angle, duration).SetEase(Ease.Linear))
            .Append(lever.RotateBy(-angle, duration).SetEase(Ease.Linear));
        Keep(sequence);
    }

    void Keep(Tween tween)
    {
        sequencesLuckyWheel.RemoveAll(t => !t.IsActive);
        sequencesLuckyWheel.Add(tween);
    }

    /// <summary>Pays the cell under the prize line.</summary>
    void CalculatePrize()
    {
        var lineY = prizeLine_.WorldPosition.Y;
        var reel = slider1_.Spans(lineY) ? slider1_ : slider2_;
        prizeTag_ = -1;
        for (var i = 0; i < reel.Cells.Count && prizeTag_ < 0; i++)
            if (reel.CellSpans(i, lineY)) prizeTag_ = i;
        // The line exactly on a boundary: the nearest cell wins, so the spent ticket still pays.
        if (prizeTag_ < 0) prizeTag_ = NearestCell(lineY);
        CelebratePrize();
    }

    int NearestCell(float lineY)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        foreach (var reel in Reels)
            for (var i = 0; i < reel.Cells.Count; i++)
            {
                var distance = MathF.Abs(reel.CellY(i) - lineY);
                if (distance < bestDistance) (best, bestDistance) = (i, distance);
            }
        return best;
    }
}
