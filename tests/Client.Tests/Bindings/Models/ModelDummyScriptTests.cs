/*
 * Follows a model from placeholder to real resource through the callbacks Lua passes in, which
 * store what they see in Lua variables for the asserts. Creating the placeholder calls back inside
 * the call, while the swap calls back only after Rig frames have run.
 */
using Client.Tests.Support;

namespace Client.Tests.Bindings.Models;

/// <summary>A model that starts as the placeholder and is swapped to its real resource, driven from Lua over frames.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelDummyScriptTests : ModelBindingFixture
{
    private object? Value(string expression) => Run("return " + expression)[0];

    [Fact]
    public void The_dummy_callback_runs_before_the_call_returns_and_the_swap_calls_only_its_own_function_once_after_the_step()
    {
        // afterCreate and afterSwap copy the counters right after each call, so they show whether
        // a callback ran before the call returned. plain never became a placeholder, so its
        // UseBackNormalRes call must not call back.
        Run("""
            first, second, plainCalls = 0, 0, 0
            made = nil
            mgr:CreateDummy(function(model) first = first + 1; made = model end)
            afterCreate, usingDummy = first, made:IsUsingDummy()
            made:UseBackNormalRes(7, 1, "character/hero", function(model)
              second = second + 1
              sameModel, loaded = model == made, model:GetInstanceObj() ~= nil
            end, false)
            afterSwap = second
            plain = ModelObject.New()
            plain:UseBackNormalRes(8, 1, "character/hero", function() plainCalls = plainCalls + 1 end, false)
            """);

        Assert.Equal([1.0, true, 0.0], Run("return afterCreate, usingDummy, afterSwap"));
        Rig.FramesUntil(() => Convert.ToDouble(Value("second"), System.Globalization.CultureInfo.InvariantCulture) > 0);
        // Ten more frames give a second callback, or one from plain, time to show up.
        for (var i = 0; i < 10; i++)
        {
            Rig.Frame(0.05f);
        }

        Assert.Equal([1.0, 1.0, 0.0, true, true, false], Run("return first, second, plainCalls, sameModel, loaded, made:IsUsingDummy()"));
    }

    [Fact]
    public void CreateDummyObject_on_a_new_model_has_called_the_function_with_the_model_by_the_time_it_returns()
    {
        var result = Run("""
            local m = ModelObject.New()
            local got
            m:CreateDummyObject(77, function(model) got = model end)
            return got == m, m:GetId(), m:IsUsingDummy(), m:GetEntityType()
            """);

        Assert.Equal([true, 77.0, true, -1.0], result);
    }
}
