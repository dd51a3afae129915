/*
 * Checks how a game object's SendMessage finds methods by name on its components and calls them.
 * Build makes one object carrying two unrelated components that both have a Ping, and each test
 * reads what they recorded. No frame is stepped between sending and checking, so delivery has to
 * happen within the call.
 */
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Messaging;

public class MessageTests
{
    private class Receiver : Behaviour
    {
        public List<string> Got { get; } = new();
        public void Ping() => Got.Add("ping");
        /// <summary>
        /// Private and declared on the base class, while the component added is the derived one.
        /// Reflection on a derived type does not list a base's private methods, so the lookup has
        /// to visit the base types too.
        /// </summary>
        private void Secret(float v) => Got.Add($"secret {v}");
        protected void Hit(GameObject go) => Got.Add($"hit {go.Name}");
        public void Flag(bool b) => Got.Add($"flag {b}");
    }

    private sealed class DerivedReceiver : Receiver { }

    private sealed class Other : Behaviour
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    private static (GameObject Target, Receiver R, Other O) Build()
    {
        var host = new HeadlessHost();
        GameObject? go = null;
        host.Load("Test", w => go = w.Create("target"));
        // The derived type is added but handed back as its base, so every test also covers
        // inherited methods.
        var r = go!.AddComponent<DerivedReceiver>();
        var o = go.AddComponent<Other>();
        return (go, r, o);
    }

    [Fact]
    public void A_message_reaches_every_component_with_the_method()
    {
        var (go, r, o) = Build();
        go.SendMessage("Ping");
        Assert.Equal(new[] { "ping" }, r.Got);
        Assert.Equal(1, o.Pings);
    }

    [Fact]
    public void Private_and_inherited_methods_with_one_argument_are_called()
    {
        var (go, r, _) = Build();
        go.SendMessage("Secret", 0.5f);
        go.SendMessage("Hit", go);
        go.SendMessage("Flag", true);
        go.SendMessage("Secret", 2);   // an int reaches a float parameter
        // The list keeps the order of the calls, so this checks the sequence as well as the
        // arguments.
        Assert.Equal(new[] { "secret 0.5", "hit target", "flag True", "secret 2" }, r.Got);
    }

    [Fact]
    public void A_missing_method_does_nothing_and_stops_nothing()
    {
        var (go, r, o) = Build();
        go.SendMessage("NoSuchMethod");
        go.SendMessage("NoSuchMethod", 3f);
        // Sent after the two misses to show that they neither threw nor left the object unable to
        // receive.
        go.SendMessage("Ping");
        Assert.Equal(new[] { "ping" }, r.Got);
        Assert.Equal(1, o.Pings);
    }

    [Fact]
    public void An_argument_given_to_a_parameterless_method_is_dropped()
    {
        var (go, r, _) = Build();
        go.SendMessage("Ping", 5f);
        Assert.Equal(new[] { "ping" }, r.Got);
    }
}
