/*
 * Checks how CarPhoto keeps its "before" mask, numbers its requests and reports their results.
 * Take leaves a request in HeadlessAppServices.Photos, and the first test answers it by calling
 * Done itself, once with a picture and once with an error. The second test uses the gameplay scene
 * to show that the "before" mask exists while the photo frame is still inactive.
 */
using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Extras;

public class CarPhotoTests : GameTest
{
    [Fact]
    public void The_photo_pairs_the_mask_the_car_arrived_with_and_the_one_it_leaves_with_under_running_numbers()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.PhotoNumber] = 7 });
        var app = (HeadlessAppServices)sim.Engine.App;
        var paint = new Material(Shader.Find("CarPaintMask")!, "car paint");
        CarPhoto photo = null!;
        PaintableTexture dirt = null!;
        sim.Build(_ =>
        {
            dirt = new SceneObject("Car").AddComponent(new PaintableTexture { Mesh = Content.Car.CarBodyMesh.Shared, Width = 64, Height = 64, FeedRenderer = false });
            var picture = new SceneObject("Picture").AddComponent(new Image());
            var caption = new SceneObject("Caption").AddComponent(new Text());
            photo = new SceneObject("Photo").AddComponent(new CarPhoto { Dirt = dirt, Paint = paint, Picture = picture, Caption = caption });
        });
        // This step must come before the mask is filled with 0: it lets CarPhoto copy the mask
        // while every texel is still 255.
        sim.Step();
        // Washed meanwhile: the "before" stays as the car arrived.
        dirt.Mask!.Fill(0);
        // The second call comes while the first request is still unanswered, so it adds no request
        // and uses up no number; the next file is therefore number 8.
        photo.Take();
        photo.Take();
        var request = Assert.Single(app.Photos);
        Assert.Equal("CarWash-7.png", request.FileName);
        Assert.Same(paint, request.Paint);
        Assert.All(request.Before.GetRawTextureData(), b => Assert.Equal(255, b));
        // Only the normalised directions are compared, so the request may place its eye at a
        // different distance from the target.
        Assert.Equal(Vector3.Normalize(photo.Target - photo.Eye), Vector3.Normalize(request.Target - request.Eye));

        var picture = new Texture2D(8, 3, "photo");
        request.Done(new PhotoResult("/data/screenshots/CarWash-7.png", picture, null));
        Assert.Same(picture, photo.Picture!.Sprite!.Texture);
        Assert.Equal("Saved as CarWash-7.png", photo.Caption!.Value);

        photo.Take();
        Assert.Equal("CarWash-8.png", app.Photos[1].FileName);
        app.Photos[1].Done(new PhotoResult(null, null, "disk full"));
        Assert.Equal("The photo could not be saved: disk full", photo.Caption.Value);
        sim.Step();
        // The failed photo uses up its number too: 7 and 8 were handed out, so 9 is stored as the
        // next.
        Assert.Equal(9, sim.Prefs.GetInt(PrefKeys.PhotoNumber));
    }

    [Fact]
    public void In_the_gameplay_scene_the_before_is_taken_when_the_level_starts_not_when_the_panel_shows()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        new GameplayFixture(sim);
        sim.Step();
        var photo = sim.FindFirst<CarPhoto>();
        Assert.NotNull(photo.Before);
        Assert.All(photo.Before!.GetRawTextureData(), b => Assert.Equal(255, b));
        Assert.False(sim.Find("PhotoFrame").ActiveSelf);
    }
}
