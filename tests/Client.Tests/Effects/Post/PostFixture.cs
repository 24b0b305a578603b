using Client.Tests.Scene.Model;

namespace Client.Tests.Effects.Post;

/// <summary>A model fixture whose host carries the post-render chain (<see cref="PostRig"/>): models and bundles for the chain's tests.</summary>
public abstract class PostFixture : ModelFixture
{
    protected PostFixture() => Post = new PostRig(Rig.Resources.Host);

    protected PostRig Post { get; }

    public override void Dispose()
    {
        Post.Dispose();
        base.Dispose();
    }
}
