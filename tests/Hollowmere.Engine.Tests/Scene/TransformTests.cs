/*
 * Checks the transform hierarchy against poses worked out by hand: conversion between world and
 * local space, reparenting, LookAt and the ban on cycles. The objects are created directly in the
 * world of a fresh headless host and no frame is stepped, so the results must be right as soon as
 * a property is set.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Tests.Mathematics;

namespace Hollowmere.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Rotated positions pick up rounding errors, so they are compared through this and not for
    /// exact equality.
    /// </summary>
    private static readonly AnglesTests.VectorComparer Near = new(1e-4f);

    [Fact]
    public void A_child_follows_its_parent_and_converts_both_ways()
    {
        var host = new HeadlessHost();
        var parent = host.World.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.World.Create("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // One unit forward of a parent facing +x at scale 2 is two metres along +x.
        Assert.Equal(new Vector3(12, 0, 0), child.Transform.Position, Near);
        Assert.Equal(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position), Near);
        Assert.Equal(90, child.Transform.EulerAngles.Y, 3);

        // Setting the world position must solve for the local one: (10, 4, 0) less the parent's
        // (10, 0, 0) is (0, 4, 0), the turn about y leaves it alone, and scale 2 halves it to (0,
        // 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(new Vector3(0, 2, 0), child.Transform.LocalPosition, Near);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool worldStays)
    {
        var host = new HeadlessHost();
        var a = host.World.Create("a");
        a.Transform.Position = new Vector3(0, 0, 5);
        a.Transform.EulerAngles = new Vector3(0, 180, 0);
        var b = host.World.Create("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        b.Transform.SetParent(a.Transform, worldStays);

        if (worldStays) Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position, Near);
        else Assert.Equal(new Vector3(-1, 2, 2), b.Transform.Position, Near); // local (1,2,3) turned 180° about y, then +5 z
    }

    /// <summary>
    /// Positive pitch looks down: a point 10 below and 10 ahead gives 45. Yaw grows from +z towards
    /// +x and is reported as a positive angle, so the point behind and to the left reads 225 and
    /// not -135.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 0)]
    [InlineData(10, 0, 0, 0, 90)]
    [InlineData(0, -10, 10, 45, 0)]
    [InlineData(-10, 0, -10, 0, 225)]
    public void LookAt_faces_the_point_with_world_up(float x, float y, float z, float pitch, float yaw)
    {
        var host = new HeadlessHost();
        var go = host.World.Create("looker");
        go.Transform.LookAt(new Vector3(x, y, z));
        var e = go.Transform.EulerAngles;
        Assert.Equal(pitch, e.X, 2);
        Assert.Equal(yaw, e.Y, 2);
        Assert.Equal(0, e.Z, 2);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var host = new HeadlessHost();
        var a = host.World.Create("a");
        var b = host.World.Create("b", a.Transform);
        // The object b is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
