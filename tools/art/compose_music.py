#!/usr/bin/env python3
"""Composes the game's background music: a calm four-bar loop of plucked arpeggios over soft bass, as a WAV.

Only the standard library is used. Note tails wrap round the end, so the loop has no seam. Run from the
repository root:
    python3 tools/art/compose_music.py src/Game/Assets/Resources/Sounds/Music.wav
"""
import math
import struct
import sys
import wave

RATE = 22050
BPM = 84
BEAT = 60.0 / BPM
BARS = 4
LENGTH = int(round(BARS * 4 * BEAT * RATE))

# C, Am, F, G: the arpeggio climbs root, fifth, octave, tenth and falls back, in eighth notes.
CHORDS = [(48, [60, 64, 67]), (45, [57, 60, 64]), (41, [53, 57, 60]), (43, [55, 59, 62])]
PATTERN = [0, 2, 4, 5, 4, 2, 1, 2]


def frequency(midi):
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


def pluck(buffer, start, midi, seconds, level, decay):
    f = frequency(midi)
    for i in range(int(seconds * RATE)):
        t = i / RATE
        envelope = min(1.0, t / 0.006) * math.exp(-t / decay)
        tone = math.sin(2 * math.pi * f * t) + 0.25 * math.sin(4 * math.pi * f * t) + 0.08 * math.sin(6 * math.pi * f * t)
        buffer[(start + i) % LENGTH] += level * envelope * tone


def arpeggio_note(chord, step):
    notes = chord + [chord[0] + 12, chord[1] + 12, chord[2] + 12]
    return notes[PATTERN[step]]


def compose():
    buffer = [0.0] * LENGTH
    eighth = BEAT / 2
    for bar, (bass, chord) in enumerate(CHORDS):
        bar_start = bar * 4 * BEAT
        pluck(buffer, int(bar_start * RATE), bass, 4 * BEAT, 0.55, 1.1)
        pluck(buffer, int((bar_start + 2 * BEAT) * RATE), bass + 7, 2 * BEAT, 0.3, 0.8)
        for step in range(8):
            pluck(buffer, int((bar_start + step * eighth) * RATE), arpeggio_note(chord, step), 1.6, 0.32, 0.42)
    peak = max(abs(s) for s in buffer)
    return [s * 0.45 / peak for s in buffer]


def main():
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    samples = compose()
    with wave.open(sys.argv[1], "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(b"".join(struct.pack("<h", int(round(s * 32767))) for s in samples))


if __name__ == "__main__":
    main()
