/*
 * Calls the location and notification classes from Lua and checks what reaches a recording host
 * activity and what comes back. The constructor binds the rig's state and gives the activity fixed
 * answers; Lua runs a chunk directly, while Try wraps it in pcall so that a script error becomes a
 * value to assert on. The location singleton is shared by both of its Lua classes, so tests that
 * depend on an empty slot destroy the instance first.
 */
using Client.Bindings;
using Client.Tests.AppServices.Platform;

namespace Client.Tests.Bindings;

/// <summary>"LocationService", "Singleton_LocationService" and "NoticePush" from Lua, over a recording host activity.</summary>
public sealed class LocationAndNoticeWrapTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public LocationAndNoticeWrapTests()
    {
        LuaBinderBind.Bind(_rig.Scripts.State);
        BindingCases.StartCore(_rig.Scripts.State);
        // Fixed host answers; a method not named here answers null. The coordinates are doubles,
        // which lets a test see them narrowed to floats.
        _rig.Activity.Respond = (name, args) => name switch
        {
            "getLatitude" => 48.8566,
            "getLongitude" => 2.3522,
            "calcGPSDistance" => 1234.5,
            _ => null,
        };
    }

    public void Dispose() => _rig.Dispose();

    private object?[] Lua(string chunk) => _rig.Scripts.State.DoString(chunk, "case");

    private (bool Ok, string? Error) Try(string chunk)
    {
        // On success pcall returns only true, so the array has one element and the error is null.
        // On failure the second element is the message, or null here if the error value is not a
        // string.
        var result = Lua("return pcall(function() " + chunk + " end)");
        return ((bool)result[0]!, result.Length > 1 ? result[1] as string : null);
    }

    [Fact]
    public void Both_classes_reach_one_instance_and_a_new_one_after_DestroyInstance()
    {
        // GetInstance(0) only looks: after DestroyInstance it gives nil, while the call without an
        // argument makes a new object.
        Assert.Equal(new object?[] { true, true, true }, Lua("""
            local a = LocationService.GetInstance()
            local same = a == Singleton_LocationService.GetInstance()
            Singleton_LocationService.DestroyInstance()
            local none = Singleton_LocationService.GetInstance(0) == nil
            local b = LocationService.GetInstance()
            return same, none, not rawequal(a, b)
            """));
        // With the slot empty, 0.7 gives nil and creates nothing; reading Instance then creates
        // the object. After that 0 finds it, but 2 and -1 give nil even though it exists.
        Assert.Equal(new object?[] { true, true, true, true }, Lua("""
            Singleton_LocationService.DestroyInstance()
            local made = Singleton_LocationService.GetInstance(0.7) == nil
            local s = Singleton_LocationService.Instance
            return made, Singleton_LocationService.GetInstance(0) == s, Singleton_LocationService.GetInstance(2) == nil, Singleton_LocationService.GetInstance(-1) == nil
            """));
    }

    [Fact]
    public void The_position_arrives_as_narrowed_floats_and_update_calls_back_before_clearing_the_host()
    {
        var result = Lua("""
            local s = LocationService.GetInstance()
            local v = s:getGPSLocation()
            heard = {}
            s:SetCallBack(function(lat, lon) heard[#heard + 1] = lat; heard[#heard + 1] = lon end)
            s:update()
            return v.x, v.y, heard[1], heard[2], s:isLocatingPermitted(), s:isLocatingDenied(), s:calcGPSDistance(Vector2.New(1, 2), Vector2.New(3, 4))
            """);
        // Narrowed to a float, 48.8566 becomes about 48.856602, which differs at six decimals from
        // the double the host gave. Result 0 is the latitude from getGPSLocation and result 3 the
        // longitude from the callback.
        Assert.Equal((double)(float)48.8566, (double)result[0]!, 6);
        Assert.Equal((double)(float)2.3522, (double)result[3]!, 6);
        Assert.Equal(true, result[4]);
        Assert.Equal(true, result[5]);
        Assert.Equal(1234.5, (double)result[6]!, 3);
        var names = _rig.Activity.Names.ToList();
        // getGPSLocation has already read the longitude once, so the last read is the one made by
        // update. The host must be told directly after it.
        Assert.Equal("setPendingUpdate", names[names.LastIndexOf("getLongitude") + 1]);
    }

    [Fact]
    public void A_failing_callback_stops_the_step_before_the_host_is_told_and_the_caller_sees_the_error()
    {
        // The callback's error leaves update before setPendingUpdate is sent, which also proves
        // that the callback comes first.
        var (ok, error) = Try("""
            local s = LocationService.New()
            s:SetCallBack(function() error("no fix") end)
            s:update()
            """);
        Assert.False(ok);
        Assert.Contains("no fix", error, StringComparison.Ordinal);
        Assert.DoesNotContain("setPendingUpdate", _rig.Activity.Names);

        // The recorded names pile up over the test, so the absence check above has to come before
        // this successful update. A nil callback is accepted and simply skipped.
        Assert.True(Try("local s = LocationService.New(); s:SetCallBack(nil); s:update()").Ok);
        Assert.Contains("setPendingUpdate", _rig.Activity.Names);
    }

    [Fact]
    public void A_callback_belongs_to_its_object_and_UnsetCallBack_drops_it_whatever_it_is_given()
    {
        // The first text is empty because updating the shared object does not run the callback of
        // the other one. Only own:update() then adds "own": UnsetCallBack drops "shared" although
        // it is given a different function, nil clears the callback of own, and "dropped" sits on
        // the destroyed object while the update goes to its successor.
        Assert.Equal(new object?[] { "", "own" }, Lua("""
            local heard = {}
            local function keep(tag) return function(lat) heard[#heard + 1] = tag end end
            local shared = LocationService.GetInstance()
            local own = LocationService.New()
            own:SetCallBack(keep("own"))
            shared:update()
            local afterShared = table.concat(heard, ",")
            own:update()
            shared:SetCallBack(keep("shared"))
            shared:UnsetCallBack(function() end)
            shared:update()
            Singleton_LocationService.DestroyInstance()
            own:SetCallBack(nil)
            own:update()
            shared:SetCallBack(keep("dropped"))
            LocationService.GetInstance():update()
            return afterShared, table.concat(heard, ",")
            """));
    }

    /// <summary>
    /// update fails at its first host read, the latitude, whereas _update gets as far as
    /// setPendingUpdate without needing a position.
    /// </summary>
    [Theory]
    [InlineData("getLatitude", "s:update()")]
    [InlineData("setPendingUpdate", "s:_update()")]
    [InlineData("startUpdatingLocation", "s:startUpdatingLocation()")]
    public void A_method_the_host_lacks_is_a_script_error(string method, string call)
    {
        _rig.Activity.Lacks = method;
        var (ok, error) = Try("local s = LocationService.New(); " + call);
        Assert.False(ok);
        Assert.StartsWith("activity has no method " + method, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_host_gets_the_distance_positions_in_order_and_the_base_holder_members_reach_the_same_slot()
    {
        using var log = new Client.Tests.Support.LogCapture();
        // The slot is emptied first, so a non-nil GetInstance(0) can only come from the
        // CreateInstance call.
        Assert.Equal(new object?[] { true, true }, Lua("""
            Singleton_LocationService.DestroyInstance()
            LocationService.CreateInstance()
            local made = Singleton_LocationService.GetInstance(0)
            LocationService.GetInstance():calcGPSDistance(Vector2.New(1.5, 2), Vector2.New(-3, 4.25))
            return made ~= nil and rawequal(made, LocationService.Instance), rawequal(made, LocationService.GetInstance())
            """));
        // Single fails unless the host was asked exactly once. The arguments are x and y of the
        // first point, then x and y of the second, as floats.
        var distance = _rig.Activity.Calls.Single(c => c.Method == "calcGPSDistance");
        Assert.Equal(new object?[] { 1.5f, 2f, -3f, 4.25f }, distance.Args);

        Lua("LocationService.GetInstance():getGPSLocation()");
        var lines = log.Lines.Select(l => l.Text).Where(t => t.StartsWith(">>>>>>>>>>>>> get GPS", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { ">>>>>>>>>>>>> get GPS Location !!!", ">>>>>>>>>>>>> get GPS Latitude !!!", ">>>>>>>>>>>>> get GPS longitude !!!" }, lines);
    }

    /// <summary>
    /// The fifth value defaults to 0. Fractions are cut towards zero, so 1.9 gives 1 and -2.9 gives
    /// -2; numeric strings pass as numbers, as '7.8' gives 7, and a number passes as text.
    /// </summary>
    [Theory]
    [InlineData("NoticePush.New():scheduleNotification(1, 60, 'a', 'b')", "1,60,a,b,0")]
    [InlineData("NoticePush.New():scheduleNotification(1, 60, 'a', 'b', 5)", "1,60,a,b,5")]
    [InlineData("NoticePush.New():scheduleNotification(1.9, -2.9, 'a', 'b')", "1,-2,a,b,0")]
    [InlineData("NoticePush.New():scheduleNotification(1, 60, 7, 'b')", "1,60,7,b,0")]
    [InlineData("NoticePush.New():unscheduleNotification(4)", "4")]
    [InlineData("NoticePush.New():unscheduleAllNotifications()", "")]
    [InlineData("NoticePush.New():readyForNotificationService()", "")]
    [InlineData("NoticePush.New():scheduleNotification(1, 60, nil, 'b', '3')", "1,60,,b,3")]
    [InlineData("NoticePush.New():unscheduleNotification('7.8')", "7")]
    public void Notifications_hand_their_values_to_the_host_in_order(string call, string expected)
    {
        Assert.True(Try(call).Ok);
        var last = _rig.Activity.Calls.Last();
        // A null argument prints as an empty text, which is why the row with a nil title expects
        // "1,60,,b,3".
        Assert.Equal(expected, string.Join(",", last.Args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Counts and positions include the object before the colon: update(1) is reported as 2
    /// arguments, and true in scheduleNotification(1, true, ...) is argument 3. Argument types are
    /// checked before the object is used, so a nil object with a table as the last argument reports
    /// the table, and only well-typed arguments reach the null reference.
    /// </summary>
    [Theory]
    [InlineData("NoticePush.New():scheduleNotification(1, 60, 'a')", "invalid arguments to method: NoticePush.scheduleNotification")]
    [InlineData("NoticePush.New():scheduleNotification(1, 60, 'a', 'b', 5, 6)", "invalid arguments to method: NoticePush.scheduleNotification")]
    [InlineData("NoticePush.unscheduleAllNotifications()", "no overload for method takes '0' arguments")]
    [InlineData("NoticePush.New(1)", "invalid arguments to ctor method: NoticePush.New")]
    [InlineData("NoticePush.scheduleNotification(nil, 1, 60, 'a', 'b')", "Object reference not set")]
    [InlineData("NoticePush.scheduleNotification(nil, 1, 60, 'a', {})", "bad argument #5 to 'scheduleNotification' (string expected, got table)")]
    [InlineData("NoticePush.New():scheduleNotification(1, true, 'a', 'b', 5)", "bad argument #3 to 'scheduleNotification' (number expected, got boolean)")]
    [InlineData("NoticePush.New():unscheduleNotification()", "no overload for method takes '1' arguments")]
    [InlineData("NoticePush.readyForNotificationService(HttpManager.New())", "bad argument #1 to 'readyForNotificationService' (NoticePush expected, got HttpManager)")]
    [InlineData("LocationService.New(1)", "invalid arguments to ctor method: LocationService.New")]
    [InlineData("Singleton_LocationService.GetInstance(1, 2)", "invalid arguments to method: Singleton<LocationService>.GetInstance")]
    [InlineData("LocationService.GetInstance():SetCallBack(5)", "bad argument #2 to 'SetCallBack'")]
    [InlineData("LocationService.GetInstance():update(1)", "no overload for method takes '2' arguments")]
    public void Refused_calls_raise_their_texts(string call, string start)
    {
        var (ok, error) = Try(call);
        Assert.False(ok);
        // Only the start is compared, so whatever follows the message does not matter.
        Assert.StartsWith(start, error, StringComparison.Ordinal);
    }
}
