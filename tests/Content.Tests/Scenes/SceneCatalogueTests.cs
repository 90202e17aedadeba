using Content.Scenes;
using Engine.Hosting;
using Engine.Scenes;

namespace Content.Tests.Scenes;

public class SceneCatalogueTests
{
    [Fact]
    public void TheLoaderComesFirstAndOpensTheStartSceneAsTheActiveScene()
    {
        var list = SceneCatalogue.BuildList();
        Assert.Equal(SceneNames.Loader, list[0].Name);
        Assert.Equal(list.Count, list.Select(s => s.Name).Distinct().Count());

        using var h = new Harness(list);
        h.Step(3);

        Assert.Equal(SceneCatalogue.DefaultStartScene, SceneManager.GetActiveScene().Name);
        Assert.NotEmpty(SceneManager.GetActiveScene().RootObjects);
    }
}
