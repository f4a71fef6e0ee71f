using System.Collections;
using Engine.Routines;
using Engine.Scene;

namespace Game.Framework;

/// <summary>
/// Starts and stops routines for plain objects, by int id. Requests wait for the next update, where
/// stops are applied first, so a stop asked for before the start cancels it. A routine that has run to
/// its end is forgotten at the next update: most callers never stop theirs (a tile's tap throttle), and
/// each one kept would hold its owner for the rest of the run.
/// </summary>
public class IEnumeratorTool : Behaviour
{
    private static int counter;
    private static readonly Queue<int> IEnumeratorQueue = new();
    private static readonly Dictionary<int, IEnumerator> iEnumeratorDictionary = new();
    private static readonly Queue<int> stopIEIdQueue = new();
    private static readonly Dictionary<int, Routine> coroutineDictionary = new();

    /// <summary>Forgets every request and id; a fresh run starts at id 1.</summary>
    public static void ResetStatics()
    {
        counter = 0;
        IEnumeratorQueue.Clear();
        iEnumeratorDictionary.Clear();
        stopIEIdQueue.Clear();
        coroutineDictionary.Clear();
    }

    /// <summary>Routines started and neither stopped nor finished by the last update.</summary>
    public static int RunningCount => coroutineDictionary.Count;

    public static new int StartCoroutine(IEnumerator ie)
    {
        ArgumentNullException.ThrowIfNull(ie);
        counter += 1;
        IEnumeratorQueue.Enqueue(counter);
        iEnumeratorDictionary[counter] = ie;
        return counter;
    }

    public static void StopCoroutine(int id) => stopIEIdQueue.Enqueue(id);

    protected override void Update()
    {
        while (stopIEIdQueue.Count > 0)
        {
            var id = stopIEIdQueue.Dequeue();
            if (coroutineDictionary.Remove(id, out var running)) base.StopCoroutine(running);
            // A start not applied yet is cancelled; an id handed out and no longer held has finished (or was stopped).
            else if (!iEnumeratorDictionary.Remove(id) && (id <= 0 || id > counter)) LogUtils.LogErrorFormat("此id协程不存在,无法停止:{0}", id);
        }
        ForgetFinished();
        while (IEnumeratorQueue.Count > 0)
        {
            var id = IEnumeratorQueue.Dequeue();
            if (!iEnumeratorDictionary.Remove(id, out var ie)) continue;
            // The engine runs the first step at once and logs a routine that throws.
            coroutineDictionary[id] = base.StartCoroutine(ie);
        }
    }

    private readonly List<int> finished = new();

    private void ForgetFinished()
    {
        foreach (var (id, routine) in coroutineDictionary)
            if (routine.IsDone) finished.Add(id);
        foreach (var id in finished) coroutineDictionary.Remove(id);
        finished.Clear();
    }
}
