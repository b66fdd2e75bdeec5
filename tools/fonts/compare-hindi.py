#!/usr/bin/python3
"""Puts a screenshot of the Hindi consent window beside the same texts drawn from Unicode with Noto Sans Devanagari
(shaped by HarfBuzz), so the legacy font can be checked by eye: both sides must read the same.

Usage: tools/fonts/compare-hindi.py WINDOW.png OUT.png
Needs: apt-get install -y fonts-noto-core libharfbuzz-bin python3-pil
"""
import json
import os
import re
import subprocess
import sys
import tempfile

from PIL import Image, ImageDraw

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
FONT = "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Bold.ttf"
LATIN_FONT = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"
TEXTS = os.path.join(ROOT, "src", "Quorvel.Game", "content", "Data", "UserConsentLocalization.json")
TEMPLATE = os.path.join(ROOT, "src", "Quorvel.Game", "content", "consent", "ConsentWindowTemplate.cs")
INK = (41, 51, 82)


def hindi_texts():
    entry = next(e for e in json.load(open(TEXTS, encoding="utf-8")) if e["languageIso"] == "hi")
    code = open(TEMPLATE, encoding="utf-8").read()
    block = [re.search(name + r' = "([^"]*)"', code).group(1) for name in ("HindiBefore", "HindiAfter")]
    words = block[1].split(" ")
    after = [" ".join(words[:len(words) // 2]), " ".join(words[len(words) // 2:])]
    return [entry["GDPRHeader"], block[0], "Quorvel", *after, entry["GDPRTermsButton"], entry["GDPRPrivacyButton"], entry["GDPRAcceptButton"]]


def render(text, size, folder, index):
    path = os.path.join(folder, f"line{index}.png")
    subprocess.run(["hb-view", f"--font-size={size}", "--margin=6", f"--foreground=#{INK[0]:02x}{INK[1]:02x}{INK[2]:02x}",
                    "--background=#ffffff", "-o", path, LATIN_FONT if text.isascii() else FONT, text], check=True)
    return Image.open(path).convert("RGB")


def main():
    window, out = sys.argv[1], sys.argv[2]
    shot = Image.open(window).convert("RGB")
    with tempfile.TemporaryDirectory() as folder:
        lines = [render(t, 30, folder, i) for i, t in enumerate(hindi_texts())]
        width = max(line.width for line in lines) + 40
        board = Image.new("RGB", (max(width, 420), shot.height), (255, 255, 255))
        draw = ImageDraw.Draw(board)
        draw.text((20, 12), "Unicode, shaped (Noto Sans Devanagari):", fill=INK)
        y = 40
        for line in lines:
            board.paste(line, (20, y))
            y += line.height + 14
    page = Image.new("RGB", (shot.width + board.width, shot.height), (255, 255, 255))
    page.paste(shot, (0, 0))
    page.paste(board, (shot.width, 0))
    page.save(out)


if __name__ == "__main__":
    main()
