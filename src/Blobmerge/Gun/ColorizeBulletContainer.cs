using System.Globalization;
using Blobmerge.Blobs;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>One visible bullet slot of a gun body: its coloured renderers, its number and its animations ("Reload", "Unload", "Swap").</summary>
[Authored]
public sealed class ColorizeBulletContainer
{
    public const string ReloadState = "Reload";
    public const string UnloadState = "Unload";
    public const string SwapState = "Swap";
    public const string RestState = "Rest";

    [ProcessWide("the text of a number is the same in every game")]
    private static readonly Dictionary<int, string> s_numbers = new();

    /// <summary>Renderer whose material shows the kind's number picture.</summary>
    public MeshRenderer? TextField;

    /// <summary>Shows the number as text, for kinds without a number picture.</summary>
    public TextMesh? numberText;

    /// <summary>Take the kind's colour.</summary>
    public List<MeshRenderer> renderers = new();

    public Animator? animatorReload;

    /// <summary>The load flash.</summary>
    public ParticleSystem? system;

    /// <summary>Particles of one flash.</summary>
    public int flashDrops = 10;

    private float _hideParticlesAt = float.NaN;

    /// <summary>Shows the bullet kind <paramref name="color"/>; a ball moved by "Swap" is back in its own place.</summary>
    public void SetVisual(MergeDataContainer color)
    {
        ArgumentNullException.ThrowIfNull(color);
        SettleSwap();
        var tint = color.getColor;
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = true;
            renderers[i].Material.Color = tint;
        }
        if (TextField != null)
        {
            TextField.Material.MainTexture = color.NumTexture;
            TextField.Enabled = color.NumTexture != null;
        }
        if (numberText != null)
        {
            numberText.Text = color.NumTexture == null ? NumberText(color.number) : "";
            numberText.Enabled = true;
        }
    }

    /// <summary>Shows no bullet.</summary>
    public void SetEmpty()
    {
        SettleSwap();
        for (var i = 0; i < renderers.Count; i++) renderers[i].Enabled = false;
        if (TextField != null) TextField.Enabled = false;
        if (numberText != null) numberText.Enabled = false;
    }

    /// <summary>Starts the flash in <paramref name="color"/>; it is switched off at game time <paramref name="hideAt"/>.</summary>
    public void PlayParticles(Color color, float hideAt)
    {
        if (system == null) return;
        system.StartColor = color;
        system.SceneObject.SetActive(true);
        // A burst rather than Play: restarting a system draws it a new random source every time.
        system.Emit(flashDrops);
        _hideParticlesAt = hideAt;
    }

    public void PlayReload(float speed) => PlayFromStart(ReloadState, speed);

    public void PlayLoad(float speed) => PlayFromStart(ReloadState, speed);

    public void PlayShot()
    {
        if (animatorReload != null && animatorReload.HasState(UnloadState)) animatorReload.Play(UnloadState, 0);
    }

    public void SwapBullet(float speed) => PlayFromStart(SwapState, speed);

    /// <summary>Switches the flash off once game time <paramref name="now"/> has reached its end.</summary>
    internal void HideParticlesAfter(float now)
    {
        if (float.IsNaN(_hideParticlesAt) || now < _hideParticlesAt) return;
        _hideParticlesAt = float.NaN;
        if (system != null) system.SceneObject.SetActive(false);
    }

    /// <summary>The ball a swap moved into a neighbour's place shows that neighbour's bullet from now on, in its own place.</summary>
    private void SettleSwap()
    {
        if (animatorReload == null || animatorReload.GetCurrentStateInfo().Name != SwapState || !animatorReload.HasState(RestState)) return;
        animatorReload.Speed = 1f;
        animatorReload.Play(RestState, 0);
    }

    private void PlayFromStart(string state, float speed)
    {
        if (animatorReload == null || !animatorReload.HasState(state)) return;
        animatorReload.Speed = speed;
        animatorReload.Play(state, 0);
    }

    private static string NumberText(int number)
    {
        if (number == 0) return "";
        if (!s_numbers.TryGetValue(number, out var text)) s_numbers[number] = text = number.ToString(CultureInfo.InvariantCulture);
        return text;
    }
}
