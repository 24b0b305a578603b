/*
 * Animates the component's material once it exists: the start delay becomes alpha, the sprite
 * sheet a tile vector and the distortion a flow vector. Update runs the delay and a sheet step on
 * real time, then, unless the flow is paused, TileStep and FlowStep on game time. Both sheet steps
 * go through SheetStep and share mFrame, mLastTime and the delay state, so changing one affects
 * the other. ResetFlow sets the time window FlowStep relies on, so Start and
 * ResetEffectMaterialScript both call it.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Effects;

public sealed partial class EffectMaterialScript
{
    private const float SmallestInterval = 0.00001f;

    private float mFlowElapsed;
    private float mFlowStartTime;
    private float mFlowEndTime;
    private float mFlowProgress;
    private float mFlowU;
    private float mFlowV;
    private float mFlowStrength;
    private Vector4 mFlowParam;
    private bool mDelayDone;
    private bool mSequenceDone;
    private float mDelayElapsed;
    private float mLastTime;
    private int mFrame;
    private bool mTileDone;
    private bool mTileWritten;
    private bool mUseTileAnim;
    private bool mUseFlowAnim;
    private bool mFlowPaused;
    /// <summary>
    /// Also set when a once sequence has ended; it tells Update that the alpha was zeroed and must
    /// be restored when the effect shows again.
    /// </summary>
    private bool mHiddenByDelay;

    /// <summary>The sheet frame shown now.</summary>
    public int CurrentFrame => mFrame;

    /// <summary>The last "_FlowUVParam" value (offset u, offset v, strength, offset).</summary>
    public Vector4 FlowParam => mFlowParam;

    /// <summary>Restarts the effect for reuse from the pool (the sheet keeps its frame).</summary>
    public void ResetEffectMaterialScript()
    {
        mLastTime = Time.RealtimeSinceStartup;
        mDelayDone = false;
        mSequenceDone = false;
        mFlowPaused = false;
        mDelayElapsed = 0f;
        ResetFlow();
        if (material is not null)
        {
            // The copy must be taken before ApplySettings, which writes into whatever material the
            // field holds.
            TakeRendererCopy(GetComponent<Engine.Rendering.Renderer>());
            ApplySettings();
            if (delay > 0f)
            {
                // Has to follow ApplySettings, which writes the full colour and would make the
                // delayed effect visible.
                SetAlpha(0f);
            }
        }
    }

    protected override void Start()
    {
        mLastTime = Time.RealtimeSinceStartup;
        ResetFlow();
        mFlowPaused = false;
        if (delay > 0f)
        {
            SetAlpha(0f);
        }
    }

    protected override void Update()
    {
        if (material is null)
        {
            return;
        }

        var now = Time.RealtimeSinceStartup;
        var hidden = false;
        if (delay > 0f && !mDelayDone)
        {
            // Tests the time stored by an earlier step, so this branch cannot end the delay in the
            // frame that measures it.
            if (delay < mDelayElapsed)
            {
                mDelayDone = true;
                mLastTime = now;
            }
            else
            {
                mDelayElapsed = now - mLastTime;
                hidden = true;
            }
        }

        if (!hidden && !mSequenceDone)
        {
            var tile = SheetStep(now, ref mSequenceDone, out _);
            material.SetVector(UVTileId, tile);
        }

        // Tested after the sheet step, so a sequence that ends in this frame is hidden in this
        // frame.
        if (mSequenceDone || hidden)
        {
            mHiddenByDelay = true;
            SetAlpha(0f);
        }
        else if (mHiddenByDelay)
        {
            SetAlpha(color.A);
            mHiddenByDelay = false;
        }

        // Pausing skips TileStep too, while the real-time sheet step above keeps running. The
        // start delay does not hold FlowStep back; it has its own flowDelayTime.
        if (!mFlowPaused)
        {
            TileStep();
            FlowStep();
        }
    }

    /// <summary>The game-time twin of the sheet step.</summary>
    private void TileStep()
    {
        var now = Time.GameTime;
        if (delay > 0f && !mDelayDone)
        {
            // Sees the time Update has just stored: with delay 0.5 and 0.6 stored, the delay ends
            // here and the colour returns in the same frame.
            if (delay <= mDelayElapsed)
            {
                mDelayDone = true;
                mLastTime = now;
                material!.Color = color;
            }
            else
            {
                mDelayElapsed = now - mLastTime;
                return;
            }
        }

        // A once sequence the real-time step has ended stays on its last cell here too (it is invisible).
        if (mTileDone || mSequenceDone)
        {
            return;
        }

        // A 1 × 1 sheet has a constant cell, so one write is enough.
        if (!mUseTileAnim && mTileWritten)
        {
            return;
        }

        var wasDone = mTileDone;
        var tile = SheetStep(now, ref mTileDone, out var reachedEnd);
        if (reachedEnd && !wasDone)
        {
            material!.Color = color;
        }

        // At the end SheetStep has already wrapped mFrame to 0; skipping the write keeps the last
        // cell in the material.
        if (!mTileDone)
        {
            material!.SetVector(UVTileId, tile);
            mTileWritten = true;
        }
    }

    /// <summary>
    /// Picks the sheet frame at time <paramref name="now"/> and answers its cell (offset u, offset v, scale u,
    /// scale v): frame 0 is the top-left cell, frames run left to right, then downwards. A <see cref="once"/>
    /// sequence that passes its last frame sets <paramref name="done"/>.
    /// </summary>
    private Vector4 SheetStep(float now, ref bool done, out bool reachedEnd)
    {
        reachedEnd = false;
        if (!UseTileAnim())
        {
            mFrame = 0;
            return new Vector4(0f, 0f, 1f, 1f);
        }

        // At least 1 each, so the modulo and divisions below never meet zero.
        var columns = Math.Max(1, tileCol);
        var rows = Math.Max(1, tileRow);
        var count = columns * rows;
        if (seqType >= 2)
        {
            // Here seqValue is a frame number, not an interval: 5.7 on a 2 × 2 sheet gives 5 % 4 =
            // frame 1.
            mFrame = (int)seqValue % count;
        }
        else
        {
            if (seqValue <= 0f)
            {
                seqValue = SmallestInterval;
            }

            // Advances at most one frame per call and drops the surplus: an interval of 0.1 after
            // a gap of 0.35 still moves one frame.
            if (seqValue <= now - mLastTime)
            {
                int frame;
                if (seqType == 1)
                {
                    frame = (int)(EngineRandom.Value * count);
                }
                else
                {
                    frame = mFrame + 1;
                    if (frame >= count && once)
                    {
                        done = true;
                        reachedEnd = true;
                    }
                }

                mFrame = frame % count;
                mLastTime = now;
            }
        }

        // Rows are flipped because v grows upwards: on 4 columns × 2 rows, frame 5 gives (0.25, 0,
        // 0.25, 0.5) and frame 0 gives v 0.5.
        return new Vector4(
            (float)(mFrame % columns) / columns,
            (float)(rows - 1 - (mFrame / columns)) / rows,
            1f / columns,
            1f / rows);
    }

    /// <summary>Scrolls the distortion inside its game-time window; its strength follows the curve.</summary>
    private void FlowStep()
    {
        var now = Time.GameTime;
        // Outside the window the last vector stays in the material. A flowStopTime of 0 makes the
        // window empty, so the division below is not reached.
        if (now < mFlowStartTime || now >= mFlowEndTime)
        {
            return;
        }

        var dt = Time.DeltaTime;
        mFlowElapsed += dt;
        mFlowU += flowuspeed * dt;
        mFlowV += flowvspeed * dt;
        mFlowProgress = mFlowElapsed / flowStopTime;
        mFlowStrength = flowStrengthCurve.Evaluate(mFlowProgress) * flowStrengthValue;
        mFlowParam = new Vector4(mFlowU, mFlowV, mFlowStrength, flowOffset);
        material!.SetVector(FlowUVParamId, mFlowParam);
    }

    /// <summary>
    /// Fixes the window from the current game time: at time 10 with delay 1 and stop time 2, the
    /// flow runs from 11 up to, but not including, 13.
    /// </summary>
    private void ResetFlow()
    {
        mFlowElapsed = 0f;
        mFlowU = 0f;
        mFlowV = 0f;
        mFlowStrength = 0f;
        mFlowStartTime = Time.GameTime + flowDelayTime;
        mFlowEndTime = mFlowStartTime + flowStopTime;
        mFlowParam = Vector4.Zero;
        material?.SetVector(FlowUVParamId, Vector4.Zero);
        mUseTileAnim = UseTileAnim();
        mUseFlowAnim = UseFlowAnim();
    }
}
