/*
 * Shows the half month's sign-in rows and sends won tiles into a bubble. OnOpen finds the nodes,
 * builds the list on its first child and calls Refresh, whose itemNums assignment drives
 * SignInItemRenderer. A click passes through OnClickSign to SignInManager, and its success message
 * returns through OnMessage to CreateBubble. The two halves share only _curItemPos, so the
 * positions must be stored before signing in.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The sign-in rows of the half month with their rewards and today's sign button. Tiles won here
/// gather in the panel's bubble and reach the map when it closes.
/// </summary>
public class SignInPanel : UIBase
{
    public const string PanelName = "SignInPanel";
    public const int PageId = 10;

    private Button? _closeBtn;
    private Transform? _signTrans;
    private UIList? _signList;
    public BubbleUI? bubble;
    private SceneObject? bubbleRoot;
    /// <summary>
    /// Start points for the tile flight, replaced at each click and empty until the first one.
    /// </summary>
    private Vector3[] _curItemPos = Array.Empty<Vector3>();
    private readonly List<SignInItem> items = new();
    private readonly OpenPanelListeners whileOpen = new();

    /// <summary>The rows as last drawn, in table order.</summary>
    public IReadOnlyList<SignInItem> Items => items;

    public override void OnOpen(object? param)
    {
        GameAnalysisEvent.Instance?.ShowWindow(PageId);
        var t = Transform;
        _closeBtn = HudFind.Get<Button>(t, "closeBtn");
        _signTrans = HudFind.Node(t, "signTrans")?.Transform;
        bubbleRoot = Utility.Find(t, "bubbleRoot")?.SceneObject;
        // Without a template child _signList stays null, and Refresh then returns before touching
        // the rows.
        if (_signTrans != null && _signTrans.ChildCount > 0)
        {
            _signList = new UIList(_signTrans, _signTrans.GetChild(0).SceneObject) { itemRenderer = SignInItemRenderer };
        }
        else LogUtils.LogErrorFormat("{0}: signTrans has no row template", PanelName);
        UITools.AddBtnListener(_closeBtn, Close);
        Refresh();
        // Left open across midnight or the half month's turn, the rows follow the new day.
        whileOpen.Add(AppEventType.DailyCircle, OnNewDay);
        whileOpen.Add(AppEventType.HalfAMonth, OnNewDay);
    }

    private void OnNewDay()
    {
        if (IsAlive) Refresh();
    }

    public void Refresh()
    {
        if (_signList == null) return;
        // The renderer only appends, so without this clear the rows of the previous draw would
        // stay in Items.
        items.Clear();
        _signList.itemNums = ConfigManager.Instance.Config.SignIn.Count;
    }

    public void SignInItemRenderer(int index, object obj)
    {
        var rows = ConfigManager.Instance.Config.SignIn;
        if (obj is not SceneObject row || index < 0 || index >= rows.Count) return;
        var item = new SignInItem(row, OnClickSign);
        item.SetData(rows[index].id);
        items.Add(item);
    }

    public void OnClickSign(int id, Vector3[] positions)
    {
        // Stored before Signin, because a success message sent during that call already reads
        // these positions.
        _curItemPos = positions;
        SignInManager.Instance.Signin(id);
        Refresh();
    }

    public override void OnMessage(string msgName, object? msgData)
    {
        if (msgName != SignInManager.SignSuccessMsg) return;
        if (msgData is not int[] { Length: >= 2 } data)
        {
            LogUtils.LogErrorFormat("{0}: {1} needs the tile index and id", PanelName, msgName);
            return;
        }
        var k = data[0];
        // With three positions, index 5 uses slot 2 and index -1 uses slot 0. The empty case is
        // split off because Clamp throws when its upper bound is -1.
        var position = _curItemPos.Length == 0 ? Vector3.Zero : _curItemPos[Math.Clamp(k, 0, _curItemPos.Length - 1)];
        CreateBubble(position, data[1]);
    }

    public void CreateBubble(Vector3 position, int id)
    {
        if (!SceneObject.Alive(bubbleRoot)) return;
        // One bubble gathers the tiles of all sign-ins until the panel closes; it stays null if
        // none arrives.
        bubble ??= new BubbleUI(bubbleRoot, Vector3.Zero, true);
        bubble.AddItem(id, position);
    }

    public void Close() => UIManager.Instance.Close(PanelName);

    public override void OnClose() => whileOpen.RemoveAll();

    public override void OnCloseEvent(Action cb) => RewardPanelClose.Run(Transform, bubbleRoot, bubble, cb);
}
