using System.Numerics;

namespace Morvek.Engine.Canvas;

/// <summary>
/// Places a node or a widget and hands it back, so that calls chain:
/// <c>kit.Button(panel, Red, "X", 72, 72).At(Anchor.TopRight, -58, -56)</c>. Positions have y up; insets count inward.
/// </summary>
public static class Placement
{
    extension<T>(T target) where T : IHasNode
    {
        public T Sized(float width, float height)
        {
            target.Node.Size = new Vector2(width, height);
            return target;
        }

        /// <summary>Changes the position alone; a new node's is measured from its parent's centre.</summary>
        public T At(float x, float y)
        {
            target.Node.Position = new Vector2(x, y);
            return target;
        }

        /// <summary>Puts the node's centre at an offset from a point of its parent.</summary>
        public T At(Vector2 anchor, float x, float y) => target.Pin(anchor, Anchor.Center, x, y);

        /// <summary>Puts a point of the node at an offset from the same point of its parent: corner to corner, edge to edge.</summary>
        public T Pin(Vector2 anchor, float x = 0, float y = 0) => target.Pin(anchor, anchor, x, y);

        /// <summary>Puts the node's <paramref name="pivot"/> at an offset from a point of its parent.</summary>
        public T Pin(Vector2 anchor, Vector2 pivot, float x, float y)
        {
            target.Node.AnchorMin = target.Node.AnchorMax = anchor;
            target.Node.Pivot = pivot;
            return target.At(x, y);
        }

        /// <summary>Stretches the node over its parent, less an inset on every side.</summary>
        public T Fill(float inset) => target.Fill(inset, inset, inset, inset);

        /// <summary>Stretches the node over its parent, less the insets.</summary>
        public T Fill(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
            target.Stretch(Anchor.BottomLeft, Anchor.TopRight, left, bottom, right, top);

        /// <summary>Stretches the node between two points of its parent, less the insets.</summary>
        public T Stretch(Vector2 min, Vector2 max, float left = 0, float bottom = 0, float right = 0, float top = 0)
        {
            target.Node.AnchorMin = min;
            target.Node.AnchorMax = max;
            target.Node.SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
            return target;
        }

        /// <summary>A band across the parent, <paramref name="top"/> below its top edge. It grows downward.</summary>
        public T TopBand(float height, float top = 0, float left = 0, float right = 0)
        {
            target.Node.Pivot = Anchor.Top;
            return target.Stretch(Anchor.TopLeft, Anchor.TopRight, left, -top - height, right, top);
        }

        /// <summary>A band across the parent, <paramref name="bottom"/> above its bottom edge. It grows upward.</summary>
        public T BottomBand(float height, float bottom = 0, float left = 0, float right = 0)
        {
            target.Node.Pivot = Anchor.Bottom;
            return target.Stretch(Anchor.BottomLeft, Anchor.BottomRight, left, bottom, right, -bottom - height);
        }

        /// <summary>Changes the width alone.</summary>
        public T Wide(float width) => target.Sized(width, target.Node.Size.Y);

        /// <summary>Changes the height alone.</summary>
        public T Tall(float height) => target.Sized(target.Node.Size.X, height);

        /// <summary>Lets the pointer through to whatever lies under the node.</summary>
        public T NoPointer()
        {
            target.Node.CatchesPointer = false;
            return target;
        }

        /// <inheritdoc cref="Node.ClipsChildren"/>
        public T Clipped()
        {
            target.Node.ClipsChildren = true;
            return target;
        }

        public T Hidden()
        {
            target.Node.Active = false;
            return target;
        }
    }
}
