/*
 * Checks that a course's own gap, first start and run-out decide where its areas and finish lie,
 * first in the layout's sums and then in the built scene.
 */
using Content.Levels;
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Content.Tests.Levels;

public sealed class CourseBuilderTests
{
    [Fact]
    public void The_spacing_comes_from_the_course()
    {
        var layout = new CourseLayout("Spaced", SandboxCourse.Areas, gap: 1.5f, firstAreaStart: 2f, runOut: 3f);
        Assert.Equal(2f + SandboxCourse.Areas[0].Length + 1.5f, layout.StartOf(1), 4);
        Assert.Equal(layout.StartOf(SandboxCourse.Areas.Count - 1) + SandboxCourse.Areas[^1].Length + 3f, layout.FinishZ, 4);

        // the builder lays the areas where the course says
        using var h = new Harness([new SceneDefinition(layout.SceneName, scene => CourseBuilder.Build(scene, layout))]);
        var course = SceneObject.Find("Course")!.Transform;
        for (var i = 0; i < course.ChildCount; i++)
        {
            // An area's object sits at its middle, not its start: one that starts at 2 and is 3
            // long is at 3.5.
            Assert.Equal(layout.StartOf(i) + (SandboxCourse.Areas[i].Length * 0.5f), course.GetChild(i).Position.Z, 4);
        }
    }
}
