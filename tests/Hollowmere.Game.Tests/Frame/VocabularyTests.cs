/*
 * Guards the names that the game uses as plain strings, where the compiler cannot notice a renamed
 * method or a repeated constant. Two tests look names up on MainController, once through the
 * message dispatcher and once through reflection as a public method without parameters. The last
 * compares the constants inside each vocabulary class.
 */
using System.Reflection;
using Hollowmere.Engine.Messaging;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Tests.Frame;

public class VocabularyTests
{
    [Theory]
    [InlineData(Messages.SetCameraObj)]
    [InlineData(Messages.RemoveCameraObj)]
    [InlineData(Messages.GazeObj)]
    [InlineData(Messages.GazeFinish)]
    [InlineData(Messages.ObakeRange1)]
    [InlineData(Messages.MovieRewardCallback)]
    [InlineData(Operations.EndObake)]
    [InlineData(Operations.Ending)]
    [InlineData(Operations.TrueEnd)]
    [InlineData(Operations.Scene7Anim)]
    [InlineData(Operations.Tutorial2)]
    public void The_stage_controller_answers_every_name_it_is_reached_by(string name) =>
        Assert.True(MessageDispatcher.HasMethod(typeof(MainController), name));

    [Theory]
    [InlineData("CameraBtn")]
    [InlineData("MenuBtn")]
    [InlineData("Continue")]
    [InlineData("Retry")]
    [InlineData("Revive")]
    [InlineData("BackSelect")]
    [InlineData("ShowHint")]
    [InlineData("NextTap")]
    [InlineData("CloseKaiwa")]
    [InlineData("Pause")]
    [InlineData("Restart")]
    [InlineData(Operations.EndObake)]
    [InlineData(Operations.Ending)]
    [InlineData(Operations.TrueEnd)]
    [InlineData(Operations.Scene7Anim)]
    public void Operations_bound_to_controls_and_scripting_are_public_and_take_nothing(string name)
    {
        // Type.EmptyTypes matches only the parameterless overload, so adding a parameter to one of
        // these operations makes the lookup return null even though the name still exists.
        var method = typeof(MainController).GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        Assert.NotNull(method);
    }

    [Theory]
    [InlineData(typeof(Tags))]
    [InlineData(typeof(Messages))]
    [InlineData(typeof(Operations))]
    [InlineData(typeof(ProgressKeys))]
    [InlineData(typeof(AnimationStates))]
    public void Each_name_is_written_once(Type vocabulary)
    {
        // Uniqueness is checked within one class at a time; two vocabularies may share a string.
        var values = vocabulary.GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(values.Count, values.Distinct().Count());
    }
}
