/*
 * Ties an animal's tile on the board to its feeding state. OnInit builds the FeedItem, moves the
 * bubble anchor, reads the stored unlock flag and picks the spine state, then subscribes to the
 * events that change that state later. Taps are routed by the FeedItem's status to a panel or to
 * the award. RemoveListener undoes the subscriptions and the anchor move.
 */
using System.Globalization;
using System.Numerics;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// An animal. It owns the animal's feeding state, shows the animal locked ("forbidden") until its key
/// arrives and at ease ("std") after, and turns a tap into the step its status needs.
/// </summary>
public class ConvertTile : TileBase
{
    public const string LockedState = "forbidden";
    public const string UnlockedState = "std";
    public const string UnlockEffect = "ef_tengman";
    public const string FeedPanel = "FeedPanel";
    public const string UnlockPanel = "UnlockFeedItemPanel";

    public FeedItem FeedItem = null!;
    /// <summary>
    /// True while this tile is subscribed to UnLockFeed, so a repeated OnInit cannot subscribe
    /// twice.
    /// </summary>
    public bool isHaveUnLockFeed;
    private bool _hearsCreate;
    /// <summary>
    /// The anchor's position before the first offset; null while none was applied.
    /// </summary>
    private Vector3? _floatHome;

    public ConvertTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    private table.FeedingDefine? Row =>
        ConfigManager.Instance.Config._FeedingByid.GetValueOrDefault(cfg.map.ToString(CultureInfo.InvariantCulture));

    public override void OnInit(object? param)
    {
        SetCanCombine(false);
        SetCanmove(true);
        FeedItem = new FeedItem(this, cfg.id);
        PlaceBubble();
        var record = DataMgr.Instance.FeedsData.Data.data;
        // An animal without an entry is recorded as locked; an entry that is already false is left
        // alone.
        if (!record.TryGetValue(cfg.id, out var unlocked)) record[cfg.id] = false;
        else if (unlocked) FeedItem.Init();
        if (FeedItem.IsUnLock) ChangeSpineState(UnlockedState);
        else
        {
            ChangeSpineState(LockedState);
            if (!isHaveUnLockFeed) EventCenter.AddListener<int>(AppEventType.UnLockFeed, ChangeSpineState);
            isHaveUnLockFeed = true;
        }
        // Locked and unlocked animals alike listen here, unlike UnLockFeed, which only a locked
        // one needs.
        if (!_hearsCreate) EventCenter.AddListener<TileBase>(AppEventType.CreateTile, ChangeSpineState);
        _hearsCreate = true;
    }

    /// <summary>The bubble's anchor from the feeding row; the pooled object gets its own anchor back on release.</summary>
    private void PlaceBubble()
    {
        var anchor = GetTileUINode(TiledUIType.Float);
        var offset = Row?.uiExcursion;
        if (anchor == null || offset == null) return;
        if (offset.Count < 2)
        {
            LogUtils.LogErrorFormat("Feeding {0}: uiExcursion needs x and y", cfg.map);
            return;
        }
        // Only the first position is kept: on a second OnInit the anchor may already be offset,
        // and that must not become its home.
        _floatHome ??= anchor.LocalPosition;
        anchor.LocalPosition = new Vector3(offset[0], offset[1], 0f);
    }

    public void ChangeSpineState(string stateName) => (spineController as SpineController)?.ChangeStatus(stateName, false);

    /// <summary>
    /// The UnLockFeed handler: the id is a tile definition's, so every live tile of that kind
    /// reacts.
    /// </summary>
    public void ChangeSpineState(int id)
    {
        if (id != cfg.id || isRelease) return;
        ChangeSpineState(UnlockedState);
        var fx = Row?.effectExcursion;
        // Only a list of exactly three numbers counts; null or any other length plays the effect
        // with no offset.
        var offset = fx is { Count: 3 } ? new Vector3(fx[0], fx[1], fx[2]) : Vector3.Zero;
        PlayEffect(UnlockEffect, offset, 0f);
    }

    /// <summary>
    /// The CreateTile handler: a new tile of the same kind makes this one reapply its state from
    /// FeedItem.
    /// </summary>
    public void ChangeSpineState(TileBase tb)
    {
        if (tb.cfg.id != cfg.id || isRelease || FeedItem == null) return;
        ChangeSpineState(FeedItem.IsUnLock ? UnlockedState : LockedState);
    }

    public override void OnClick()
    {
        switch (FeedItem.State)
        {
            case FeedingStatus.Hunger:
            case FeedingStatus.Feeding:
                UIManager.TryOpen(FeedPanel, FeedItem);
                break;
            case FeedingStatus.WaitReceive:
                FeedItem.ReceiveAward();
                break;
            case FeedingStatus.None:
                // With status None, a tap on an unlocked animal does nothing.
                if (!FeedItem.IsUnLock) UIManager.TryOpen(UnlockPanel, cfg.id);
                break;
        }
    }

    public override void RemoveListener()
    {
        // The flags make a call before OnInit, or a second call, harmless to the subscriptions.
        if (isHaveUnLockFeed) EventCenter.RemoveListener<int>(AppEventType.UnLockFeed, ChangeSpineState);
        if (_hearsCreate) EventCenter.RemoveListener<TileBase>(AppEventType.CreateTile, ChangeSpineState);
        isHaveUnLockFeed = _hearsCreate = false;
        if (_floatHome is { } home && GetTileUINode(TiledUIType.Float) is { } anchor) anchor.LocalPosition = home;
    }
}
