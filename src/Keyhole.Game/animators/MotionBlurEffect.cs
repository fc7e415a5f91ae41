using Keyhole.Engine.Rendering;

namespace Keyhole.Game.Animators;

/// <summary>
/// A full-screen accumulation blur on its camera: each frame's picture is blended into a kept
/// one, so moving things leave trails. The kept picture is dropped when the effect is switched
/// off, so switching it on again starts from the view of that moment, not an old one.
/// </summary>
public class MotionBlurEffect : CameraEffect
{
    /// <summary>How much of the kept picture stays each frame (0 none, towards 1 long trails).</summary>
    public float blurAmount = 0.8f;
    /// <summary>Also softens the kept picture through a quarter-size copy each frame.</summary>
    public bool extraBlur;
    public EffectShader? curShader;
    public EffectMaterial? curMaterial;
    public RenderTexture? tempRT;

    public override void RenderImage(IImagePass pass, RenderTexture source, RenderTexture destination)
    {
        if (curShader == null)
        {
            pass.Copy(source, destination);
            return;
        }
        if (tempRT == null || tempRT.Width != source.Width || tempRT.Height != source.Height)
        {
            tempRT = new RenderTexture("motion blur", source.Width, source.Height);
            pass.Copy(source, tempRT);
        }
        if (extraBlur)
        {
            var small = pass.GetTemporary(Math.Max(1, source.Width / 4), Math.Max(1, source.Height / 4));
            pass.Copy(tempRT, small);
            pass.Copy(small, tempRT);
            pass.ReleaseTemporary(small);
        }
        curMaterial ??= new EffectMaterial(curShader);
        curMaterial.SetTexture("_MainTex", tempRT);
        curMaterial.SetFloat("_BlurAmount", 1f - blurAmount);
        pass.Blit(source, tempRT, curMaterial);
        pass.Copy(tempRT, destination);
    }

    protected override void OnDisable()
    {
        curMaterial = null;
        tempRT = null;
    }
}
