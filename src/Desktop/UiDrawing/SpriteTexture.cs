using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>Where a sprite's pixels are on the GPU: a texture and the texel its top-left pixel is at.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, float X, float Y);
