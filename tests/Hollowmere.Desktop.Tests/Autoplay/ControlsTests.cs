/*
 * Checks which button Controls.Find picks in a panel, given the names wanted and the names to keep
 * off. The test builds each case's buttons in order under one panel and compares the found
 * button's name with the expected one, null meaning that none qualifies.
 */
using Hollowmere.Desktop.Autoplay;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Desktop.Tests.Autoplay;

public sealed class ControlsTests
{
    private static readonly string[] Retry = ["Retry"];
    private static readonly string[] Leaving = ["BackSelect", "Home", "Revive", "ShowHint", "Hint", "MenuBtn"];

    /// <summary>
    /// The methods stay empty because only their names count: a method passed to AddListener keeps
    /// its name, which a lambda does not.
    /// </summary>
    private sealed class Menu
    {
        public void Retry() { }
        public void BackSelect() { }
        public void Revive() { }
    }

    /// <summary>Buttons in order: "name" bound by a lambda, "name=Method" bound to a method of that name, "-name" hidden.</summary>
    [Theory]
    [InlineData("DeathMenu Home,DeathMenu Revive,DeathMenu Retry", "DeathMenu Retry")]
    [InlineData("Back=BackSelect,Again=Retry,Revive=Revive", "Again")]
    [InlineData("Back=BackSelect,Revive=Revive,Go on", "Go on")]
    [InlineData("Hint,-Retry,Close", "Close")]
    [InlineData("Home,Revive", null)]
    public void The_wanted_control_is_found_by_its_handler_then_its_name_and_never_a_way_out(string buttons, string? expected)
    {
        var host = new EngineHost();
        var panel = host.World.Create("Panel");
        var menu = new Menu();
        foreach (var plan in buttons.Split(','))
        {
            // "Back=BackSelect" gives the name Back and the method BackSelect; a plan without "="
            // has a null method and gets the lambda.
            var (name, method) = plan.Split('=') is [var n, var m] ? (n, m) : (plan, null);
            bool hidden = name.StartsWith('-');
            var go = host.World.Create(name.TrimStart('-'), panel.Transform);
            var button = go.AddComponent<Button>();
            button.AddListener(method switch
            {
                "Retry" => menu.Retry,
                "BackSelect" => menu.BackSelect,
                "Revive" => menu.Revive,
                _ => () => { },
            });
            // "-Retry" becomes an inactive button named Retry, so that case expects Close.
            go.SetActive(!hidden);
        }

        var found = Controls.Find(panel, Retry, Leaving);

        Assert.Equal(expected, found?.GameObject.Name);
    }
}
