using System.Runtime.InteropServices;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

// The before/after photo: the scene drawn twice off screen, once over the mask the car arrived
// with, and the two halves put side by side into one PNG and one texture for the interface.
internal sealed partial class DesktopApp
{
    private unsafe void TakePhoto(PhotoRequest request, string path)
    {
        int hw = Math.Clamp(request.HalfWidth, 16, 4096), hh = Math.Clamp(request.Height, 16, 4096);
        var background = Camera.AllCameras(engine).FirstOrDefault() is { } main ? main.ClearColor : ViewSetup.DefaultBackground;
        var view = ViewSetup.LookAt(request.Eye, request.Target, request.FieldOfView, hw / (float)hh) with { Background = background };
        var own = request.Paint.GetTexture("_MaskTex");
        var halves = new RL.Image[2];
        for (int i = 0; i < 2; i++)
        {
            request.Paint.SetTexture("_MaskTex", i == 0 ? request.Before : own);
            var target = RL.Raylib.LoadRenderTexture(hw, hh);
            RL.Raylib.BeginTextureMode(target);
            RL.Raylib.ClearBackground(SceneRenderer.ToRl(view.Background));
            // The car as it arrived: nothing of the present moment (the cut-scene's confetti, spray).
            scene.Draw(view with { NoParticles = i == 0 });
            RL.Rlgl.DrawRenderBatchActive();
            RL.Raylib.EndTextureMode();
            halves[i] = RL.Raylib.LoadImageFromTexture(target.Texture);
            RL.Raylib.UnloadRenderTexture(target);
            RL.Raylib.ImageFlipVertical(ref halves[i]);
            RL.Raylib.ImageFormat(ref halves[i], RL.PixelFormat.UncompressedR8G8B8A8);
        }
        request.Paint.SetTexture("_MaskTex", own);
        var (picture, error) = SavePhoto(halves, path);
        if (error is null) engine.Log.Log($"Photo saved: {path} ({hw * 2}x{hh})");
        else engine.Log.Warn($"Photo could not be written: {path} ({error})");
        request.Done(new PhotoResult(error is null ? path : null, picture, error));
    }

    /// <summary>
    /// Puts the before and after halves (RGBA, top row first, of one size) side by side with a thin
    /// white line between them, writes the PNG and unloads the halves. The picture for the interface
    /// is made whether or not the file could be written; the error is null when it was.
    /// </summary>
    internal static unsafe (Texture2D Picture, string? Error) SavePhoto(RL.Image[] halves, string path)
    {
        int hw = halves[0].Width, hh = halves[0].Height;
        var photo = RL.Raylib.GenImageColor(hw * 2, hh, RL.Color.White);
        RL.Raylib.ImageFormat(ref photo, RL.PixelFormat.UncompressedR8G8B8A8);
        for (int i = 0; i < 2; i++)
        {
            RL.Raylib.ImageDraw(ref photo, halves[i], new RL.Rectangle(0, 0, hw, hh), new RL.Rectangle(i * hw, 0, hw, hh), RL.Color.White);
            RL.Raylib.UnloadImage(halves[i]);
        }
        // A thin white line between the halves.
        RL.Raylib.ImageDrawRectangle(ref photo, hw - 2, 0, 4, hh, RL.Color.White);

        // The interface's textures start at the bottom row (v = 0), the image at the top one.
        var picture = new Texture2D(hw * 2, hh, Path.GetFileNameWithoutExtension(path));
        RL.Raylib.ImageFlipVertical(ref photo);
        picture.LoadRawTextureData(new ReadOnlySpan<byte>(photo.Data, hw * 2 * hh * 4));
        RL.Raylib.ImageFlipVertical(ref photo);
        RL.Raylib.ImageFormat(ref photo, RL.PixelFormat.UncompressedR8G8B8);
        var error = PngFile.TryWrite(photo, path);
        RL.Raylib.UnloadImage(photo);
        return (picture, error);
    }
}
