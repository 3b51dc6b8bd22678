namespace Glint.Engine;

/// <summary>Value animations of 3D visuals: blend-shape weights and colours of materials, sprites and billboard texts.</summary>
public static class MeshTweenExtensions
{
    /// <summary>Animates one blend-shape weight (0–100) to <paramref name="weight"/>; bound to the renderer as its target.</summary>
    public static Tweener DoBlendShapeWeight(this SkinnedMeshRenderer renderer, int index, float weight, float seconds)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if ((uint)index >= (uint)renderer.BlendShapeCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{renderer} has {renderer.BlendShapeCount} blend shapes.");
        return renderer.Host.Tweens.Create<float, FloatOps>(
            () => renderer.GetBlendShapeWeight(index), w => renderer.SetBlendShapeWeight(index, w), weight, seconds).SetTarget(renderer);
    }

    /// <summary>Blends a material's colour to <paramref name="to"/>; bound to the material as its target.</summary>
    public static Tweener DoColor(this Material material, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tween.To(() => material.Color, c => material.Color = c, to, seconds).SetTarget(material);
    }

    /// <summary>Fades a material's colour alpha to <paramref name="alpha"/>; bound to the material as its target.</summary>
    public static Tweener DoFade(this Material material, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tween.To(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), alpha, seconds).SetTarget(material);
    }

    /// <summary>Blends a sprite's tint to <paramref name="to"/>; bound to the sprite renderer as its target.</summary>
    public static Tweener DoColor(this SpriteRenderer sprite, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.Host.Tweens.Create<Color, ColorOps>(() => sprite.Color, c => sprite.Color = c, to, seconds).SetTarget(sprite);
    }

    /// <summary>Fades a sprite's tint alpha to <paramref name="alpha"/>; bound to the sprite renderer as its target.</summary>
    public static Tweener DoFade(this SpriteRenderer sprite, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.Host.Tweens.Create<float, FloatOps>(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, seconds).SetTarget(sprite);
    }

    /// <summary>Blends a billboard text's colour to <paramref name="to"/>; bound to the text as its target.</summary>
    public static Tweener DoColor(this BillboardText text, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Host.Tweens.Create<Color, ColorOps>(() => text.Color, c => text.Color = c, to, seconds).SetTarget(text);
    }

    /// <summary>Fades a billboard text's colour alpha to <paramref name="alpha"/>; bound to the text as its target.</summary>
    public static Tweener DoFade(this BillboardText text, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Host.Tweens.Create<float, FloatOps>(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), alpha, seconds).SetTarget(text);
    }
}
