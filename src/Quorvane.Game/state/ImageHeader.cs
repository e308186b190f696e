/*
 * Finds an image's size from its header bytes, without decoding pixels. TryRead takes a PNG's size
 * from fixed offsets, and hands data that opens with the JPEG start marker to TryReadJpeg, which
 * walks the segments up to the first frame header. Width and height count only when the result is
 * true.
 */
using System.Buffers.Binary;

namespace Quorvane.Game.State;

/// <summary>Reads the pixel size of a PNG or JPEG image; anything else does not decode.</summary>
internal static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature) && data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
            // The sizes are read as signed, so one above 2,147,483,647 turns negative and is
            // refused.
            return width > 0 && height > 0;
        }

        return data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8 && TryReadJpeg(data, out width, out height);
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }

            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            // C4, C8 and CC lie inside the frame range but carry no picture size.
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (i + 9 > data.Length)
                {
                    return false;
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return width > 0 && height > 0;
            }

            if (length < 2)
            {
                return false;
            }

            // The length counts its own two bytes but not the marker's two: at i = 2, a length of
            // 16 leads to 20.
            i += 2 + length;
        }

        return false;
    }
}
