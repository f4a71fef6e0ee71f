/*
 * Loads panel templates and animation clips for the panel manager, and plays the clips that open
 * and close panels. Loads report through callbacks, and a load that cannot start is answered with
 * null, so the caller's sequence still goes on. Load fills the prefab of each registered entry
 * ahead of use, and UnLoad drops those templates again. PlayAnimation chains a clip load, the
 * playback and a timed callback, which the open and close paths rely on to finish their work.
 */
using Engine.Presentation;
using Engine.Scene;
using Game.Framework;

namespace Game.UI;

public partial class UIManager
{
    /// <summary>Loads the clip "UI/Animation/{name}" and hands it (or nothing) to <paramref name="cb"/>.</summary>
    public static void LoadUIAnimation(string name, Action<AnimationClip?>? cb) =>
        LoadNamed("UI/Animation", name, cb == null ? null : asset => cb(asset as AnimationClip));

    /// <summary>Loads the template "UI/SubPanel/{name}" and hands it (or nothing) to <paramref name="cb"/>.</summary>
    public static void LoadUISubPanel(string name, Action<object?>? cb) => LoadNamed("UI/SubPanel", name, cb);

    /// <summary>
    /// Without a callback nobody could receive the asset, so nothing is loaded. With one, an empty
    /// name yields null at once.
    /// </summary>
    private static void LoadNamed(string folder, string name, Action<object?>? cb)
    {
        if (cb == null)
        {
            LogUtils.LogError("cb is null.");
            return;
        }
        if (string.IsNullOrEmpty(name))
        {
            LogUtils.LogError("name is empty.");
            cb(null);
            return;
        }
        // A result of -1 is taken to mean that no answer will come, so null is delivered here to
        // keep the caller from waiting.
        if (UIAssets.AsyncLoad(Utility.PathCombine2(folder, name), cb) == -1) cb(null);
    }

    /// <summary>Loads every registered template into its entry; <paramref name="onProgress"/> gets the fraction loaded.</summary>
    public void Load(Action? onCompleted, Action<float>? onProgress)
    {
        // A copy, so the total stays fixed and the loop is unaffected if a callback registers
        // another panel meanwhile.
        var entries = _registered.ToList();
        if (entries.Count == 0)
        {
            onCompleted?.Invoke();
            return;
        }
        var done = 0;
        foreach (var cfg in entries)
        {
            // One flag per entry: a second answer for the same panel is ignored, otherwise done
            // could reach the total while another template is still loading.
            var arrived = false;
            void Arrive(object? template)
            {
                if (arrived) return;
                arrived = true;
                // A failed load still counts towards completion but leaves any template the entry
                // already has in place.
                if (template != null) cfg.prefab = template;
                done++;
                try
                {
                    // The cast avoids integer division: with 4 entries, the third arrival reports
                    // 0.75 instead of 0. A handler that throws is logged and cannot hold back
                    // onCompleted.
                    onProgress?.Invoke(done / (float)entries.Count);
                }
                catch (Exception e)
                {
                    LogUtils.LogErrorFormat("记载UI资源错误：{0}", e.Message);
                }
                if (done == entries.Count) onCompleted?.Invoke();
            }
            if (cfg.loadSource == LoadSource.Resources) Arrive(UIAssets.LoadBuiltIn(string.Format("UIPrefab/{0}", cfg.name)));
            else if (UIAssets.AsyncLoad(Utility.PathCombine2("UI/Panel", cfg.name), Arrive) == -1) Arrive(null);
        }
    }

    public void UnLoad(bool clearInstance)
    {
        foreach (var cfg in _registered)
        {
            DestroyTemplate(cfg);
            // Without clearInstance only the templates go; live panel objects and their references
            // stay.
            if (!clearInstance) continue;
            if (cfg.instance != null) SceneObject.Destroy(cfg.instance);
            cfg.instance = null;
        }
    }

    /// <summary>
    /// Plays an open or close clip: "clip" on the panel itself or "node/path|clip" on a child, then calls
    /// <paramref name="cb"/> once the clip's length has passed. Without a clip <paramref name="cb"/> runs at once.
    /// </summary>
    private void PlayAnimation(SceneObject? obj, string descriptor, Action<SceneObject?> cb)
    {
        if (!SceneObject.Alive(obj) || string.IsNullOrEmpty(descriptor))
        {
            cb(obj);
            return;
        }
        // "Body/Window|FadeIn" gives the clip FadeIn on the child Body/Window; "FadeIn" alone
        // plays on the panel itself. A second bar is rejected, and the callback runs without any
        // animation.
        var pieces = descriptor.Split('|');
        if (pieces.Length > 2)
        {
            LogUtils.LogError("Format is failed of animation name: AnimationName or NodePath|AnimationName ");
            cb(obj);
            return;
        }
        var clipName = pieces[^1];
        var nodePath = pieces.Length == 2 ? pieces[0] : "";
        LoadUIAnimation(clipName, clip =>
        {
            // The panel may have been destroyed while its clip was loading. The callback runs even
            // so, with null, because the waiting open or close has to release the block layer.
            if (clip == null || !SceneObject.Alive(obj))
            {
                LogUtils.LogErrorFormat("Loading ui animation is failed. name:{0}", clipName);
                cb(null);
                return;
            }
            var node = obj!;
            if (nodePath.Length > 0)
            {
                var found = obj!.Transform.Find(nodePath);
                // A wrong node path is not fatal: the clip then plays on the panel's own object.
                if (found == null) LogUtils.LogErrorFormat("Don't found any animation node of {0}", nodePath);
                else node = found.SceneObject;
            }
            var player = node.GetComponent<Animation>() ?? node.AddComponent<Animation>();
            player.PlayAutomatically = false;
            player.CullingType = AnimationCullingType.AlwaysAnimate;
            player.AddClip(clip, clip.Name);
            player.Clip = clip;
            if (player.IsPlaying) player.Stop();
            // An opening panel is still inactive at this point, so it is shown just before its
            // clip starts.
            if (!obj!.ActiveSelf) obj.SetActive(true);
            ApplyPanelCanvas(obj);
            player.Play(clip.Name);
            // The end is timed by the clip's length, in a coroutine the manager runs, not
            // signalled by the animation player.
            StartCoroutine(UITools.DelayCallback(clip.Length, () => cb(obj)));
        });
    }
}
