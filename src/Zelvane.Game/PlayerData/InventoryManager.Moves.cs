using System.Collections;
using Zelvane.Engine;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The moves energy: below the free maximum it recharges by steps over real time, also while the game is closed,
/// because the next step's due time is stored. One check runs at a time, once a second.
/// </summary>
public sealed partial class InventoryManager
{
    public const float RechargeCheckSeconds = 1f;

    /// <summary>Told when the moves will be full again; nothing is told while none is set.</summary>
    public IMovesFullReminder? movesFullReminder;

    Routine? rechargeCheck;
    bool reportedBadGap;

    /// <summary>The size of the next recharge step: 0 above the maximum.</summary>
    public int GetRechargeableMoves()
    {
        var moves = GetInventory(Key_InventoryMoves);
        if (moves > max_free_moves) return 0;
        return Math.Max(0, Math.Min(max_free_moves - moves, max_moves_recharge));
    }

    public int GetMaxFreeMoves() => max_free_moves;

    /// <summary>Whether the moves are at or above the free maximum; setting it changes nothing.</summary>
    public bool movesRecharged
    {
        get => GetInventory(Key_InventoryMoves) >= max_free_moves;
        set { }
    }

    /// <summary>Whether a recharge check is running now.</summary>
    public bool IsRecharging => rechargeCheck is { IsRunning: true };

    /// <summary>
    /// Whole seconds to the next step, never below 0; a full step from now when none is pending. A due time
    /// more than a step ahead (the clock was set back) counts as one step.
    /// </summary>
    public int GetRemainingTimeForRecharge()
    {
        var step = StepMinutes() * 60L;
        var due = DataManager.Instance.GetDateTime(K.MovesRechargeTime);
        if (due == SaveDates.Epoch) return (int)step;
        var seconds = (long)Math.Truncate((due - Host.Time.Now).TotalSeconds);
        return (int)Math.Clamp(seconds, 0, step);
    }

    /// <summary>Below the free maximum the recharge (re)starts; at or above it nothing is pending.</summary>
    void RestartOrStopMovesRecharge()
    {
        if (!DataManager.Exists) return;
        if (GetInventory(Key_InventoryMoves) < max_free_moves) StartMovesRecharge();
        else
        {
            StopRoutine(rechargeCheck);
            rechargeCheck = null;
            DataManager.Instance.SetData(K.MovesRechargeTime, SaveDates.Epoch);
        }
    }

    /// <summary>Run by the moves ledger after every write of the energy.</summary>
    internal void OnMovesWritten()
    {
        RestartOrStopMovesRecharge();
        RequestMovesFullReminder();
    }

    /// <summary>Starts the recharge check, replacing one that runs.</summary>
    void StartMovesRecharge()
    {
        StopRoutine(rechargeCheck);
        rechargeCheck = gameObject.activeInHierarchy && !IsDestroyed ? StartRoutine(RechargeCheck()) : null;
    }

    IEnumerator RechargeCheck()
    {
        while (true)
        {
            yield return Wait.Seconds(RechargeCheckSeconds);
            if (RechargePass()) yield break;
        }
    }

    /// <summary>
    /// One look at the due time. Not yet overdue: false, and the check goes on. Overdue: the due step and every
    /// step missed since, capped at the maximum, are granted, the next due time is kept on the old step
    /// boundaries, and the check ends (the grant's own write starts the next one).
    /// </summary>
    bool RechargePass()
    {
        if (!DataManager.Exists) return false;
        var data = DataManager.Instance;
        var moves = GetInventory(Key_InventoryMoves);
        if (moves >= max_free_moves)
        {
            data.SetData(K.MovesRechargeTime, SaveDates.Epoch);
            rechargeCheck = null;
            return true;
        }
        var gap = StepMinutes();
        var now = Host.Time.Now;
        var due = data.GetDateTime(K.MovesRechargeTime);
        if (due == SaveDates.Epoch)
        {
            due = now.AddMinutes(gap);
            data.SetData(K.MovesRechargeTime, due);
        }
        else if (due - now > TimeSpan.FromMinutes(gap))
        {
            // The clock went back: waiting out the old due time could take years, so the next step is one step away.
            Host.Log.Warning(LogTag + $"The next moves recharge was due at {SaveDates.ToText(due)}, more than a step after now "
                             + $"({SaveDates.ToText(now)}); the clock was set back, so it is due in {gap} minutes");
            due = now.AddMinutes(gap);
            data.SetData(K.MovesRechargeTime, due);
        }
        var overdue = now - due;
        // Not overdue by a whole second yet (half a second past still waits).
        if (Math.Truncate(-overdue.TotalSeconds) >= 0) return false;

        var stepSeconds = gap * 60L;
        var overdueSeconds = (long)overdue.TotalSeconds;
        var missedSteps = (long)overdue.TotalMinutes / gap;
        var pending = Math.Min((long)GetRechargeableMoves() * (missedSteps + 1), int.MaxValue);
        var granted = (int)(moves + pending > max_free_moves ? max_free_moves - moves : pending);
        var next = stepSeconds - overdueSeconds % stepSeconds;
        if (next > 0) data.SetData(K.MovesRechargeTime, now.AddSeconds(next));
        rechargeCheck = null;
        UpdateInventory(Key_InventoryMoves, granted);
        return true;
    }

    /// <summary>The minutes of one step; a designer value of 0 or less would divide by zero and is read as 1.</summary>
    int StepMinutes()
    {
        if (moves_time_gap > 0) return moves_time_gap;
        if (!reportedBadGap)
        {
            reportedBadGap = true;
            Host.Log.Error(LogTag + $"MovesRechargeTimeGapInMinutes is {moves_time_gap}; recharge steps are 1 minute apart instead");
        }
        return 1;
    }

    /// <summary>
    /// When moves are missing, asks the reminder for a moves-full notice at the time the last missing step comes:
    /// the seconds left on this step plus a whole step for each further one. Once they are full the reminder
    /// asked before is taken back.
    /// </summary>
    public void RequestMovesFullReminder()
    {
        if (!DataManager.Exists) return;
        if (GetInventory(Key_InventoryMoves) >= max_free_moves)
        {
            movesFullReminder?.CancelNotification();
            return;
        }
        var minutes = MinutesUntilMovesFull();
        if (minutes > 0) movesFullReminder?.SendNotification(minutes);
    }

    /// <summary>Minutes until the recharge fills the moves; 0 when none are missing.</summary>
    public double MinutesUntilMovesFull()
    {
        var missing = max_free_moves - GetInventory(Key_InventoryMoves);
        if (missing <= 0) return 0;
        var steps = max_moves_recharge <= 0 ? 1 : (missing + max_moves_recharge - 1) / max_moves_recharge;
        return GetRemainingTimeForRecharge() / 60.0 + StepMinutes() * (double)(steps - 1);
    }
}
